/*
 * Checks how the desktop host opens web addresses, quits and names the device. The app under test
 * hands addresses to a list instead of a browser, so a test can read what would have been opened,
 * while a recorder on the same log keeps the warnings and errors. The launcher tests go further:
 * they write a small shell script into the temporary directories, have it started as a real
 * process and wait for its effects. xUnit builds a new instance for each case, so no address or
 * log line carries over.
 */
using System.Runtime.Versioning;
using Velomirra.Desktop.Host;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Host;

public sealed class DesktopAppTests : IDisposable
{
    private static readonly BuildSettings Build = new();
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    private readonly LogRecorder recorded;
    private readonly List<string> opened = [];
    private readonly DesktopApp app;

    public DesktopAppTests()
    {
        recorded = new LogRecorder(log);
        app = new DesktopApp(Build, log, opened.Add, () => "id");
    }

    public void Dispose() => dirs.Dispose();

    /// <summary>
    /// The near misses show that the match is exact: an added query, upper case or a leading space
    /// is enough to have an otherwise allowed address refused.
    /// </summary>
    public static TheoryData<string> ForeignAddresses =>
    [
        "https://evil.example/",
        Build.StoreDetailsUrl + "&extra=1",
        Build.PrivacyPageUrl.ToUpperInvariant(),
        " " + Build.PrivacyPageUrl,
        "file:///etc/passwd",
        "--help",
        "",
    ];

    [Theory]
    [MemberData(nameof(ForeignAddresses))]
    public void Refuses_an_address_that_is_not_a_build_setting(string url)
    {
        app.OpenUrl(url);

        Assert.Empty(opened);
        Assert.Contains(recorded.Warnings, w => w.StartsWith("refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void Opens_every_address_of_the_build()
    {
        foreach (var url in Build.OpenableUrls) app.OpenUrl(url);

        // The comparison covers order and count too, so each address must arrive unchanged and
        // just once.
        Assert.Equal(Build.OpenableUrls, opened);
    }

    [Fact]
    public void Quit_raises_the_flag_and_the_event_once()
    {
        var raised = 0;
        app.QuitAsked += () => raised++;

        app.Quit();
        app.Quit();

        Assert.True(app.QuitRequested);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The line end of the firmware's file is trimmed. A blank file and a missing one (null, so
    /// nothing is written) both give "PC".
    /// </summary>
    [Theory]
    [InlineData("ThinkPad X1 Carbon\n", "ThinkPad X1 Carbon")]
    [InlineData("  \n", "PC")]
    [InlineData(null, "PC")]
    public void Device_model_comes_from_the_firmware_or_is_PC(string? content, string expected)
    {
        var file = dirs.File("product_name");
        if (content is not null) File.WriteAllText(file, content);

        Assert.Equal(expected, DesktopApp.ReadDeviceModel(file));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_browser_gets_the_address_as_one_argument_without_a_shell()
    {
        var output = dirs.File("arguments");
        var marker = dirs.File("marker");
        var opener = dirs.File("opener");
        // The script writes its argument count, then each argument on a line of its own. It writes
        // to a .tmp file and renames it, so the output is complete as soon as the waiting test
        // sees it exist.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{output}.tmp' && mv '{output}.tmp' '{output}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell that read this address would run a touch command through the semicolon, the $( )
        // or the backticks and so create the marker. The spaces would split it into several
        // arguments if it were not passed as one.
        var url = $"https://a.example/?x=1&y=2;touch {marker} $(touch {marker}) `touch {marker}`";

        new BrowserLauncher(log, opener).Open(url);

        Assert.True(SpinWait.SpinUntil(() => File.Exists(output), TimeSpan.FromSeconds(20)), "the opener never ran");
        Assert.Equal(["1", url], File.ReadAllLines(output));
        Assert.False(File.Exists(marker));
        Assert.Empty(recorded.Errors);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown_and_the_player_is_told_with_the_address()
    {
        var told = new List<string>();
        new BrowserLauncher(log, dirs.File("no-such-opener"), told.Add).Open(Build.PrivacyPageUrl);

        Assert.Contains(recorded.Errors, e => e.StartsWith($"could not open {Build.PrivacyPageUrl}", StringComparison.Ordinal));
        Assert.Equal([Build.PrivacyPageUrl], told);
    }

    /// <summary>
    /// The check for "exit code 3" below is fixed text, so another failing code in this data needs
    /// that text changed as well.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [UnsupportedOSPlatform("windows")]
    public void An_opener_that_ends_with_a_failure_tells_the_player_on_the_main_thread(int exitCode, bool told)
    {
        var opener = dirs.File("opener");
        File.WriteAllText(opener, $"#!/bin/sh\nexit {exitCode}\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Plays the main thread's queue: what the launcher posts stays here until the test takes
        // it out and runs it.
        var posted = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        var messages = new List<string>();

        new BrowserLauncher(log, opener, messages.Add, posted.Enqueue).Open(Build.StoreDetailsUrl);

        if (told)
        {
            Assert.True(SpinWait.SpinUntil(() => !posted.IsEmpty, TimeSpan.FromSeconds(20)), "the opener's end was never posted");
            // Still empty although the opener has ended: the player is told only when the posted
            // step runs.
            Assert.Empty(messages);
            Assert.True(posted.TryDequeue(out var step));
            step();
            Assert.Equal([Build.StoreDetailsUrl], messages);
            Assert.Contains(recorded.Errors, e => e.Contains("exit code 3", StringComparison.Ordinal));
        }
        else
        {
            // There is no event to wait for when nothing should be posted, so the test gives the
            // opener half a second to end.
            Thread.Sleep(500);
            Assert.Empty(posted);
        }
    }
}
