/*
 * Fixes which texts AdConfigReply.TryParseInt32 reads as a whole number, with one theory for
 * accepted texts and their values and one for refused texts.
 */
namespace Velomirra.Ads.Tests;

public class AdConfigReplyTests
{
    [Theory]
    [InlineData("6", 6)]
    [InlineData(" 6 ", 6)]
    [InlineData("\t\r\n\v\f4\r\n", 4)]
    [InlineData("+3", 3)]
    [InlineData("-7", -7)]
    [InlineData("007", 7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void A_whole_number_with_optional_sign_and_surrounding_white_space_is_read(string text, int expected)
    {
        Assert.True(AdConfigReply.TryParseInt32(text, out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The refused texts include values one past either end of int, a no-break space and a
    /// byte-order mark, and digits outside ASCII. "3\0" is listed because the framework's own
    /// integer parsing tolerates trailing nulls.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("+")]
    [InlineData("- 3")]
    [InlineData("+-3")]
    [InlineData("3 4")]
    [InlineData("3.0")]
    [InlineData("0x10")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("99999999999999999999")]
    [InlineData("3\0")]
    [InlineData("\u00a03")]
    [InlineData("\u0663")]
    [InlineData("\uff13")]
    [InlineData("\ufeff3")]
    public void Anything_else_is_no_number(string text)
    {
        Assert.False(AdConfigReply.TryParseInt32(text, out _));
    }
}
