/*
 * Tests how command lines become options: what is accepted, what is refused and with which words,
 * and whether the usage text names the options and script verbs. Each table row is a whole command
 * line that Split cuts into arguments for OptionsParser.Parse. Accepted results are flattened by
 * Summary to one string and compared; refused ones must throw a UsageException whose message
 * starts as the row says.
 */
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Tests.Cli;

/// <summary>
/// Summary leaves out what is unset, so a row also proves that no other option listed there was
/// switched on. A new option needs its own entry in it, or the tables cannot see it.
/// </summary>
public sealed class OptionsParserTests
{
    /// <summary>Every field of the options on one line, so a table row states the whole outcome.</summary>
    private static string Summary(Options o) => string.Join(' ', new[]
    {
        o.Help ? "help" : null,
        o.Version ? "version" : null,
        o.Seed is { } seed ? $"seed={seed}" : null,
        o.Size is { } size ? $"size={size}" : null,
        o.Frames is { } frames ? $"frames={frames}" : null,
        o.Screenshots.Count > 0 ? $"shots={string.Join(',', o.Screenshots.Select(s => $"{s.Frame}:{s.Path}"))}" : null,
        o.Headless ? "headless" : null,
        o.InputPath is { } input ? $"input={input}" : null,
        o.RecordPath is { } record ? $"record={record}" : null,
        o.Autoplay ? "autoplay" : null,
        o.AutoplayMisses is { } misses ? $"misses={misses}" : null,
        o.ReportPath is { } report ? $"report={report}" : null,
        o.AdService is { } ad ? $"ad={ad}" : null,
        o.AdServiceCertPath is { } cert ? $"cert={cert}" : null,
        o.AdProbe is { } probe ? $"probe={probe}" : null,
        o.Scene is { } scene ? $"scene={scene}" : null,
        o.NoVsync ? "no-vsync" : null,
    }.Where(s => s is not null));

    /// <summary>
    /// Cuts at spaces only, so no row can hold an argument with a space in it. Dropping empty
    /// pieces makes the empty line an empty argument list rather than one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The expected text follows Summary's order, not the command line's: '--autoplay --record
    /// run.rec' gives 'record=run.rec autoplay'. A value may follow a space or an equals sign, and
    /// -2147483648 is the lowest seed an int holds. A screenshot is cut at its first colon, so
    /// '5:c:/shots/x.png' means frame 5 and path 'c:/shots/x.png'. Frame 120 is allowed with 120
    /// frames because the last frame counts. The service address gains a closing slash as it is
    /// read.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    [InlineData("--version", "version")]
    [InlineData("--seed 7 --size 1024x600 --frames 120", "seed=7 size=1024x600 frames=120")]
    [InlineData("--seed=-3 --size=640X360 --frames=0", "seed=-3 size=640x360 frames=0")]
    [InlineData("--seed=+0042", "seed=42")]
    [InlineData("--seed=-2147483648", "seed=-2147483648")]
    [InlineData("--frames 120 --screenshot 100:/tmp/a.png --screenshot 120:b.PNG", "frames=120 shots=100:/tmp/a.png,120:b.PNG")]
    [InlineData("--headless --input moves.txt --report out.json", "headless input=moves.txt report=out.json")]
    [InlineData("--autoplay --record run.rec", "record=run.rec autoplay")]
    [InlineData("--no-vsync --frames 600", "frames=600 no-vsync")]
    [InlineData("--autoplay --autoplay-misses 0.25", "autoplay misses=0.25")]
    [InlineData("--autoplay-misses=1 --autoplay", "autoplay misses=1")]
    [InlineData("--ad-service https://127.0.0.1:5001 --ad-service-cert dev.pem", "ad=https://127.0.0.1:5001/ cert=dev.pem")]
    [InlineData("--screenshot 5:c:/shots/x.png", "shots=5:c:/shots/x.png")]
    [InlineData("--ad-probe http://127.0.0.1:5002/android/jsads1.aspx --scene PrivacyPolicy",
        "probe=http://127.0.0.1:5002/android/jsads1.aspx scene=PrivacyPolicy")]
    public void Reads_every_option(string line, string expected) =>
        Assert.Equal(expected, Summary(OptionsParser.Parse(Split(line))));

    [Theory]
    [InlineData("--seed", "--seed needs a value (N)")]
    [InlineData("-h --help", "--help given more than once")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("--seed seven", "--seed: 'seven' is not a whole number")]
    [InlineData("--seed 99999999999", "--seed: '99999999999' is not a whole number")]
    [InlineData("--seed 2147483648", "--seed: '2147483648' is not a whole number")]
    [InlineData("--seed=-", "--seed: '-' is not a whole number")]
    [InlineData("--seed 7.0", "--seed: '7.0' is not a whole number")]
    [InlineData("--seed \uFF17", "--seed: '\uFF17' is not a whole number")]
    [InlineData("--size 800", "--size: '800' is not WIDTHxHEIGHT")]
    [InlineData("--size 0x480", "--size: 0 is outside 1..16384")]
    [InlineData("--size 800x480x2", "--size: '800x480x2' is not WIDTHxHEIGHT")]
    [InlineData("--frames -1", "--frames: -1 is outside 0..")]
    [InlineData("--screenshot 100", "--screenshot: '100' is not FRAME:PATH")]
    [InlineData("--screenshot 100:", "--screenshot: '100:' is not FRAME:PATH")]
    [InlineData("--screenshot 0:a.png", "--screenshot: 0 is outside 1..")]
    [InlineData("--screenshot 5:a.jpg", "--screenshot: 'a.jpg' must end in .png")]
    [InlineData("--headless --screenshot 1:a.png", "--screenshot needs a window; drop --headless")]
    [InlineData("--frames 10 --screenshot 11:a.png", "--screenshot: frame 11 comes after the last frame (--frames 10)")]
    [InlineData("--seed 1 --seed 2", "--seed given more than once")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--input", "--input needs a value (FILE)")]
    [InlineData("--input=", "--input: needs a file name")]
    [InlineData("--ad-service ftp://ads.example", "--ad-service: 'ftp://ads.example' is not an https:// address")]
    [InlineData("--ad-service ads.example", "--ad-service: 'ads.example' is not an https:// address")]
    [InlineData("--ad-service http://127.0.0.1:5001", "--ad-service: 'http://127.0.0.1:5001' is not an https:// address")]
    [InlineData("--ad-probe ftp://ads.example/p", "--ad-probe: 'ftp://ads.example/p' is not an http:// or https:// address")]
    [InlineData("--ad-service https://ads.example/?x=1", "--ad-service: 'https://ads.example/?x=1' must not carry a query")]
    [InlineData("--scene=", "--scene: needs a name")]
    [InlineData("--autoplay --autoplay-misses 1.5", "--autoplay-misses: '1.5' is not a number from 0 to 1")]
    [InlineData("--autoplay --autoplay-misses -0.1", "--autoplay-misses: '-0.1' is not a number from 0 to 1")]
    [InlineData("--autoplay --autoplay-misses 0,5", "--autoplay-misses: '0,5' is not a number from 0 to 1")]
    [InlineData("--autoplay --autoplay-misses NaN", "--autoplay-misses: 'NaN' is not a number from 0 to 1")]
    [InlineData("--autoplay --autoplay-misses Infinity", "--autoplay-misses: 'Infinity' is not a number from 0 to 1")]
    [InlineData("--autoplay-misses 0.5", "--autoplay-misses needs --autoplay")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--seed=1 play", "unexpected argument 'play'")]
    public void Refuses_bad_command_lines_naming_the_option(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => OptionsParser.Parse(Split(line)));
        // Only the start is compared, so a row may stop early, as '-1 is outside 0..' does,
        // whatever follows.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Usage_lists_every_option_and_the_script_format()
    {
        var usage = OptionsParser.Usage;
        // The two spaces before and the one after match a whole entry, so '--autoplay' is not
        // satisfied by the '--autoplay-misses P' line. The list is kept by hand, so a new option
        // is checked only once it is added here.
        foreach (var option in new[] { "--help", "--version", "--seed N", "--size WxH", "--frames N", "--screenshot N:PATH", "--headless",
                     "--input FILE", "--record FILE", "--autoplay", "--autoplay-misses P", "--report FILE", "--ad-service URL", "--ad-service-cert PEM", "--ad-probe URL", "--scene NAME" })
            Assert.Contains($"  {option} ", usage);
        foreach (var verb in new[] { "tap X Y", "swipe X1 Y1 X2 Y2 FRAMES", "press OPERATION", "key back" })
            Assert.Contains(verb, usage);
    }
}
