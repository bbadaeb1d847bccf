/*
 * Pins the exact bytes AdConfigForm.Encode produces for a list of name and value pairs. Each test
 * compares the whole encoded form, so a change in hex case, separator or field order fails as
 * surely as a wrong character. Decoding as ASCII turns a byte above 7F into a question mark, which
 * no expected text contains.
 */
using System.Text;

namespace Velomirra.Ads.Tests;

public class AdConfigFormTests
{
    [Theory]
    [InlineData("Pixel 7", "Pixel%207")]
    [InlineData("a&b=c", "a%26b%3dc")]
    [InlineData("100%", "100%25")]
    [InlineData("line\nbreak\r\ttab", "line%0abreak%0d%09tab")]
    [InlineData("Ünïcödé 日本", "%c3%9cn%c3%afc%c3%b6d%c3%a9%20%e6%97%a5%e6%9c%ac")]
    [InlineData("@;:<>?\"'/\\!#+$,{}|^[]`", "%40%3b%3a%3c%3e%3f%22%27%2f%5c%21%23%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("Linux 6.1.0-13-amd64_x~y", "Linux%206.1.0-13-amd64_x~y")]
    [InlineData("()*", "()*")]
    [InlineData("\u007f\u0000", "%7f%00")]
    [InlineData("", "")]
    public void A_value_is_escaped_byte_by_byte(string value, string escaped)
    {
        var body = AdConfigForm.Encode([("model", value)]);
        Assert.Equal("model=" + escaped, Encoding.ASCII.GetString(body));
    }

    [Fact]
    public void Names_are_escaped_too_and_fields_join_with_ampersands_in_order()
    {
        // A null value still sends its name and equals sign, giving "a%20b=".
        var body = AdConfigForm.Encode([("id", "x"), ("a b", null), ("c", "=&")]);
        Assert.Equal("id=x&a%20b=&c=%3d%26", Encoding.ASCII.GetString(body));
    }

    [Fact]
    public void A_lone_surrogate_goes_out_as_the_replacement_character_rather_than_failing()
    {
        // UTF-8 encodes an unpaired surrogate as U+FFFD, whose bytes EF BF BD are then escaped.
        var body = AdConfigForm.Encode([("m", "a\ud800b")]);
        Assert.Equal("m=a%ef%bf%bdb", Encoding.ASCII.GetString(body));
    }
}
