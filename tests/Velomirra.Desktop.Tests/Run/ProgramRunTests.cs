/*
 * Runs the program from arguments to exit code inside the test process and checks its report, log
 * and error text. Run gives a call its own report path and returns the exit code, the parsed
 * report and the errors; Script turns script text into a file for --input. Settings, logs and
 * reports live under a temporary folder per test, and static state is reset around it. The
 * minimised-window test instead steps a session itself, because it must resize the screen midway.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>The whole program run in this process, headless, on the real game.</summary>
public sealed class ProgramRunTests : IDisposable
{
    // Frames of the launcher's splash: the host's splash view takes all input until it has faded.
    private const string PlayAGame = "90 press PrivacyPolicyAccept\n100 press Play\n110 press onokclick\n";

    private readonly TempXdg dirs = new();

    /// <summary>
    /// The game keeps static state that outlives a run in the same process, so a test has to start
    /// from a reset one.
    /// </summary>
    public ProgramRunTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    private (int Code, JsonObject? Report, string Errors) Run(params string[] args) => Run(dirs, args);

    private static (int Code, JsonObject? Report, string Errors) Run(TempXdg where, params string[] args)
    {
        // A fresh name for each call, so that two runs in one folder cannot read each other's
        // report.
        var report = where.File($"report-{Guid.NewGuid():N}.json");
        var errors = new StringWriter();
        var code = ProgramRuns.Run([.. args, "--report", report], ProgramRuns.Context(where, errors));
        // A null report means that none was written. The tests of refused options rely on this to
        // show that the run never got to its end.
        var json = File.Exists(report) ? JsonNode.Parse(File.ReadAllText(report))!.AsObject() : null;
        return (code, json, errors.ToString());
    }

    /// <summary>
    /// The file gets a unique name, so a test can write several scripts; the returned path goes
    /// straight to --input.
    /// </summary>
    private string Script(string text)
    {
        var path = dirs.File($"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Runs_the_game_for_the_frames_asked_and_reports_where_it_stands()
    {
        var (code, report, errors) = Run("--headless", "--frames", "600", "--seed", "1");

        Assert.Equal(Program.Ok, code);
        Assert.NotNull(report);
        Assert.Equal(600, (int)report["frames"]!);
        // 600 frames make 10.0 seconds of game time, as a headless frame is a fixed 1/60 s step,
        // whatever time the run really takes.
        Assert.Equal(10.0, (double)report["gameTime"]!, 3);
        Assert.Equal(1, (int)report["seed"]!);
        Assert.Equal("Velomirra", (string?)report["scene"]);
        Assert.Contains("Menu", report["screens"]!.AsArray().Select(s => (string?)s));
        Assert.Equal(0, (int)report["score"]!);
        Assert.Equal(0, (int)report["errorsLogged"]!);
        Assert.DoesNotContain("Error", errors);
    }

    [Fact]
    public void A_scripted_game_plays_the_same_way_every_time_with_the_same_seed()
    {
        var script = Script(PlayAGame);
        string[] args = ["--headless", "--frames", "2400", "--seed", "1", "--input", script];

        var first = Run(args).Report!;
        // The second run has to start as a new process would: static state is reset and the folder
        // is a new one, so settings or a player file saved by the first run cannot steer it.
        ClassWideState.Reset();
        using var otherMachine = new TempXdg();
        var second = Run(otherMachine, args).Report!;

        // Makes sure a game was really played. Two runs stuck on the menu would also match each
        // other and prove nothing.
        Assert.True((int)first["stats"]!["vehicles.left"]! > 2, first.ToJsonString());
        Assert.True((int)first["score"]! > 20, first.ToJsonString());
        // Wall-clock time differs between runs, so it is taken out before the rest of the two
        // reports is compared as text.
        first.Remove("realTime");
        second.Remove("realTime");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

    [Fact]
    public void A_scene_opened_by_name_comes_up_under_the_launcher_so_the_game_after_it_works_as_in_every_run()
    {
        // Consent, the game's privacy card, Back on the menu, the exit prompt's Back button (640, 260 with
        // 120 x 60 x 1.15 pixels), then a game.
        var script = "90 press OnPrivacyOkButtonClick\n100 press PrivacyPolicyAccept\n110 key back\n120 tap 709 294\n" +
            "130 press Play\n140 press onokclick\n";
        // The tap at (709, 294) is the middle of the Back button: it measures 138 x 69 pixels, so
        // its centre lies at 640 + 69 and 260 + 34.5. A change to the prompt's layout or scale
        // moves it.
        var (code, report, errors) = Run("--headless", "--frames", "200", "--scene", "PrivacyPolicy", "--input", Script(script));

        Assert.Equal(Program.Ok, code);
        Assert.Equal("Velomirra", (string?)report!["scene"]);
        Assert.Equal(["GamePlay"], report["screens"]!.AsArray().Select(s => (string?)s));
        Assert.Equal(1, (int)report["stats"]!["host.hideSplashView"]!);
        Assert.True((int)report["errorsLogged"]! == 0, errors);
    }

    [Fact]
    public void The_games_exit_button_ends_the_run_early()
    {
        // Back on the menu opens the exit prompt; its Exit picture sits at (5, 255) with 120 × 60 × 1.15 pixels.
        var (code, report, _) = Run("--headless", "--frames", "600", "--input", Script("90 press PrivacyPolicyAccept\n100 key back\n110 tap 74 290"));

        Assert.Equal(Program.Ok, code);
        // The tap presses on frame 110 and releases on 111. The button acts on the release, so the
        // run stops there, well short of the 600 frames asked for.
        Assert.Equal(111, (int)report!["frames"]!);
    }

    [Fact]
    public void A_run_from_the_tests_sends_its_ad_traffic_to_loopback_and_looks_up_no_outside_name()
    {
        var (code, _, _) = Run("--headless", "--frames", "300", "--seed", "1");

        Assert.Equal(Program.Ok, code);
        // The requests are read back from the log file that the run wrote. Checking the count
        // first matters, because Assert.All passes on an empty list and would hide a run that sent
        // nothing.
        var posts = File.ReadLines(dirs.Paths.LogFile).Where(l => l.Contains(": POST ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, posts.Count);
        Assert.All(posts, line => Assert.Contains($"POST {Loopback.RefusingService.GetLeftPart(UriPartial.Authority)}/sdk/", line));
        Assert.Empty(Loopback.OutsideLookups);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(800, 1)]
    [InlineData(1, 480)]
    public void The_game_plays_on_in_a_minimised_or_one_pixel_window(int width, int height)
    {
        // The session is built by hand here, since the command line offers no way to resize the
        // screen during a headless run.
        using var game = ProgramRuns.Game(new Options { Headless = true, Seed = 1 }, dirs.Paths);
        var session = new RunSession(game.World, InputScript.Parse(PlayAGame, "play.txt"), 600, GameContent.Game.FirstScene,
            overlays: game.Platform.Overlays);
        var drawList = new List<DrawItem>();
        session.Begin();
        while (!session.Finished)
        {
            // The window shrinks once the game is under way, and is restored near the end.
            if (session.Frame == 200) game.World.Screen.Resize(width, height);
            if (session.Frame == 500) game.World.Screen.Resize(800, 480);
            session.Step(HeadlessLoop.FrameStep, FrameInput.None);
            // The draw list is built on every frame, including those at the shrunken size, because
            // layout maths on a zero or one-pixel screen is where a division could go wrong.
            game.World.Ui.BuildDrawList(drawList);
        }

        Assert.Equal(0, game.World.Log.ErrorCount);
        // The list now holds the last frame, drawn after the size went back to 800 x 480. A finite
        // centre and a positive width show that no bad number from the small window stayed in the
        // layout.
        Assert.Contains(drawList, d => d.Kind == DrawKind.Sprite && float.IsFinite(d.Center.X) && d.Size.X > 0);
    }

    [Theory]
    [InlineData("--frames x", "velomirra: --frames: 'x' is not a whole number")]
    [InlineData("--input {script}", "script.txt:2: unknown action 'jump'")]
    [InlineData("--input {missing}", "velomirra: --input: cannot read")]
    [InlineData("--scene Nowhere", "velomirra: --scene: no scene named 'Nowhere'")]
    [InlineData("--scene launcher", "velomirra: --scene: 'launcher' opens first anyway")]
    public void Bad_input_ends_the_run_with_code_two_before_anything_runs(string line, string message)
    {
        var script = dirs.File("script.txt");
        File.WriteAllText(script, "1 tap 5 5\n2 jump\n");
        // The placeholders are filled in before the line is split at spaces, so the temporary
        // folder's path must not contain any.
        var args = line.Replace("{script}", script).Replace("{missing}", dirs.File("nothing.txt")).Split(' ');

        var (code, report, errors) = Run(["--headless", .. args]);

        Assert.Equal(Program.BadInput, code);
        Assert.Contains(message, errors);
        Assert.Null(report);
        // The settings file would exist if the game had started, so its absence proves the refusal
        // came first.
        Assert.False(File.Exists(dirs.Paths.SettingsFile));
    }

    /// <summary>
    /// The rows cover a folder standing at the output path and a parent that is a plain file. In
    /// the last row the report could be written but the screenshot could not, so one bad output
    /// must stop the run before a good one is touched.
    /// </summary>
    [Theory]
    [InlineData("--headless --report {folder}", "velomirra: --report: cannot write")]
    [InlineData("--headless --report {file}/report.json", "velomirra: --report: cannot write")]
    [InlineData("--screenshot 5:{folder}", "velomirra: --screenshot: cannot write")]
    [InlineData("--report {new}/report.json --screenshot 5:{file}/shots/five.png", "velomirra: --screenshot: cannot write")]
    public void An_output_file_that_cannot_be_created_is_refused_before_the_run(string line, string message)
    {
        var folder = dirs.File("shot.png");
        Directory.CreateDirectory(folder);
        var file = dirs.File("plain-file");
        File.WriteAllText(file, "kept");
        Directory.CreateDirectory(dirs.File("new"));
        var args = line.Replace("{folder}", folder).Replace("{file}", file).Replace("{new}", dirs.File("new")).Split(' ');
        var errors = new StringWriter();

        var code = ProgramRuns.Run(["--frames", "5", .. args], ProgramRuns.Context(dirs, errors));

        Assert.Equal(Program.BadInput, code);
        Assert.Contains(message, errors.ToString());
        Assert.False(File.Exists(dirs.Paths.SettingsFile));
        // Checking the paths must leave no trace: the plain file keeps its text, and the usable
        // report path from the last row stays empty.
        Assert.Equal("kept", File.ReadAllText(file));
        Assert.False(File.Exists(dirs.File("new/report.json")));
    }

    [Theory]
    [InlineData("--input", "/dev/zero", "64 MiB")]
    [InlineData("--input", "{sparse}", "64 MiB")]
    [InlineData("--ad-networks", "/dev/zero", "64 KiB")]
    public void An_input_file_larger_than_any_its_option_takes_is_refused_without_reading_it_all(string option, string path, string bound)
    {
        var sparse = dirs.File("sparse.txt");
        // One byte over the limit, the smallest size that must be refused. SetLength gives the
        // file its size without the test having to write the content. The /dev/zero rows cover the
        // other case, a source that never ends and whose size cannot be known in advance.
        using (var f = File.Create(sparse)) f.SetLength(InputText.MaxBytes + 1L);
        path = path.Replace("{sparse}", sparse);

        var (code, report, errors) = Run("--headless", option, path);

        Assert.Equal(Program.BadInput, code);
        Assert.Contains($"velomirra: {option}: {path} is larger than {bound}", errors);
        Assert.Null(report);
    }

    /// <summary>
    /// For --input the second value is the text of a script, not a path. The rows hold terminal
    /// escape codes, a character that reverses the text direction, and a token of 1,000,000 nines
    /// and an x, reported as 1000001 characters with only the first Quote.MaxShown of them printed.
    /// </summary>
    public static TheoryData<string, string, string> BadTokens => new()
    {
        { "--frames", "\u001b[2Jx", "--frames: '\\x1B[2Jx' is not a whole number" },
        { "--input", "1 jump\u001b]0;owned\u0007\n", "unknown action 'jump\\x1B]0;owned\\x07'" },
        { "--input", "1 tap \u202Eevil 5\n", "'\\u202Eevil' is not a number" },
        { "--input", new string('9', 1_000_000) + "x tap 1 1\n", $"not '{new string('9', Quote.MaxShown)}'... (1000001 characters)" },
    };

    [Theory]
    [MemberData(nameof(BadTokens))]
    public void A_bad_token_is_shown_as_a_short_escaped_excerpt(string option, string value, string message)
    {
        // Writes the script text to a file and passes its path on, so that one test body serves
        // both options.
        if (option == "--input")
        {
            File.WriteAllText(dirs.File("script.txt"), value);
            value = dirs.File("script.txt");
        }

        var (code, _, errors) = Run("--headless", option, value);

        Assert.Equal(Program.BadInput, code);
        Assert.Contains(message, errors);
        // The longest token alone has a million characters, so this bound fails if it is echoed in
        // full anywhere in the errors.
        Assert.True(errors.Length < 600, $"{errors.Length} characters of errors");
        // A newline is the one control character let through, as it ends the messages. U+202E is
        // named separately because char.IsControl does not count it as a control character.
        Assert.DoesNotContain(errors, c => char.IsControl(c) && c != '\n' || c == '\u202E');
    }

    [Fact]
    public void Help_prints_the_options_and_runs_nothing()
    {
        var output = new StringWriter();
        // The output writer is swapped in through the context, as help goes to normal output and
        // not to the error text that other tests read.
        var code = ProgramRuns.Run(["--help"], ProgramRuns.Context(dirs) with { Output = output });

        Assert.Equal(Program.Ok, code);
        Assert.Contains("--screenshot N:PATH", output.ToString());
        Assert.StartsWith("Velomirra: an arcade game", output.ToString());
        Assert.Contains("usage: velomirra [options]", output.ToString());
        // A run opens its log file, so a missing one shows that help returned before any of that
        // began.
        Assert.False(File.Exists(dirs.Paths.LogFile));
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build_and_its_commit()
    {
        var output = new StringWriter();
        var code = ProgramRuns.Run(["--version"], ProgramRuns.Context(dirs) with { Output = output });

        Assert.Equal(Program.Ok, code);
        // The recordings carry the same version: it is set in one place for every assembly.
        var commit = InGitCheckout() ? @" \(commit [0-9a-f]{12}\)" : "";
        // The pattern is anchored at both ends, so any extra line or text fails. The version is
        // escaped because its dots would otherwise match any character.
        Assert.Matches($@"^velomirra {Regex.Escape(RecordingFormat.GameVersion)}{commit}\r?\n$", output.ToString());
        Assert.False(File.Exists(dirs.Paths.LogFile));
    }

    /// <summary>Whether these tests were built from a git checkout, whose commit the build then stamps.</summary>
    private static bool InGitCheckout()
    {
        // Climbs from the test binaries' folder to the root of the drive. Path.Exists accepts a
        // file as well as a folder, which matters because .git is a plain file in a linked
        // worktree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Path.Exists(Path.Combine(dir.FullName, ".git"))) return true;
        return false;
    }
}
