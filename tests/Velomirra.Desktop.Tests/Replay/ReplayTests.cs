/*
 * Checks that a recorded run, played back headless in a second set of folders, builds the same
 * report as the run that made it. Each test first makes a recording, either through the command
 * line or by stepping a game in process with uneven frame times, then replays it with --input and
 * compares the two reports as text. Further assertions look into the report and the recording,
 * because two runs in which nothing happened would match as well. The ad tests record against a
 * local service with delayed answers and dispose it before the replay, so the replies have to come
 * from the recording.
 */
using Velomirra.AdService;
using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// 7200 frames: 120 seconds at 60 frames a second.
    /// </summary>
    private const int TwoMinutes = 2 * 60 * 60;

    private readonly TempXdg recorded = new();
    private readonly TempXdg elsewhere = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose bracket
    /// every case and keep class-wide state from leaking between them.
    /// </summary>
    public ReplayTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        recorded.Dispose();
        elsewhere.Dispose();
    }

    /// <summary>
    /// Runs the program in process and fails with its error output unless it exits with Ok.
    /// Recording and replay share one process, so the reset comes first: without it the second run
    /// would start from class-wide state the first one left.
    /// </summary>
    private static int Run(TempXdg dirs, params string[] args)
    {
        ClassWideState.Reset();
        var errors = new StringWriter();
        var code = ProgramRuns.Run(args, ProgramRuns.Context(dirs, errors));
        Assert.True(code == Program.Ok, errors.ToString());
        return code;
    }

    public static TheoryData<string, string?, string?> StartingStates => new()
    {
        { "a first start", null, null },
        { "a returning player", """{"SoundButton":0,"highscore":5000,"PrivacyPolicy":0}""", "alice" },
    };

    [Theory]
    [MemberData(nameof(StartingStates))]
    public void A_recorded_autoplay_run_of_two_minutes_replays_elsewhere_to_the_same_report(string why, string? settings, string? player)
    {
        if (settings is not null) File.WriteAllText(recorded.Paths.SettingsFile, settings);
        if (player is not null) PlayerFile.Write(recorded.Paths.PlayerFile, player, DateTimeOffset.UnixEpoch, new DebugLog());
        string recording = recorded.File("run.rec"), first = recorded.File("first.json"), again = recorded.File("again.json");

        // Seed, frame count and autoplay are given to this run only. The replay gets just the
        // recording, so all of that, and the starting settings too, must come out of it: a high
        // score of 5000 can reach the second report no other way.
        Run(recorded, "--headless", "--autoplay", "--seed", "11", "--frames", $"{TwoMinutes}", "--record", recording, "--report", first);
        // Read after the first run, which may itself write settings; a later difference can then
        // only come from the replay.
        var settingsAfterTheRun = File.ReadAllBytes(recorded.Paths.SettingsFile);
        Run(elsewhere, "--headless", "--input", recording, "--report", again);

        var report = File.ReadAllText(first);
        Assert.Equal(report, File.ReadAllText(again));
        Assert.Contains($"\"frames\": {TwoMinutes}", report);
        Assert.Contains("\"vehicles.left\"", report);
        Assert.Contains(settings is null ? "\"highscore\": 0" : "\"highscore\": 5000", report);
        // A wall-clock value would differ from run to run and break the equality above.
        Assert.DoesNotContain("realTime", report);
        var moves = File.ReadAllLines(recording);
        Assert.Contains(moves, l => l.EndsWith(" end", StringComparison.Ordinal));
        Assert.Contains(moves, l => l.Contains(" move ", StringComparison.Ordinal));
        // The replay plays on files of its own: neither machine's player files change.
        Assert.Equal(settingsAfterTheRun, File.ReadAllBytes(recorded.Paths.SettingsFile));
        Assert.False(File.Exists(elsewhere.Paths.SettingsFile), why);
        Assert.False(File.Exists(elsewhere.Paths.PlayerFile), why);
    }

    /// <summary>
    /// Records an autoplay run stepped as a window steps it, unevenly; <paramref name="beforeFrame"/> does what a
    /// frame meets first. Returns the run's report.
    /// </summary>
    private static byte[] RecordAutoplay(DesktopGame game, string recording, float[] steps, int frames, Action<int, RunSession> beforeFrame)
    {
        // Opened before the session exists, so the recorded start is the game's state before any
        // frame has changed it.
        using var recorder = RecordingWriter.Open(recording, game.RecordingStart(), game.World.Log);
        var session = new RunSession(game.World, firstScene: GameScenes.First, overlays: game.Platform.Overlays)
        {
            Autoplay = new Autoplayer(ads: game.Platform.Ads),
            Recorder = recorder,
        };
        session.Begin();
        for (var frame = 1; frame <= frames; frame++)
        {
            beforeFrame(frame, session);
            // The step times repeat in a cycle. Frame 1 takes steps[1]; with six entries, steps[0]
            // is first used in frame 6. The input is empty because the Autoplayer makes the moves.
            session.Step(steps[frame % steps.Length], FrameInput.None);
        }
        recorder.Finish();
        return RunReport.Build(session, GameContent.Game.ReportFields!(game.World));
    }

    [Fact]
    public void A_Windows_uneven_frames_resizes_and_focus_loss_replay_headless_to_the_same_report()
    {
        string recording = recorded.File("window.rec"), again = recorded.File("again.json");
        byte[] report;
        using (var game = ProgramRuns.Game(new Options { Seed = 5 }, recorded.Paths))
        {
            // Frames 4, 10, 16 and so on are stalls of 0.4 seconds among short ones.
            report = RecordAutoplay(game, recording, [1f / 60, 0.0171f, 1f / 75, 0.0333f, 0.4f, 1f / 144], 5000, (frame, session) =>
            {
                if (frame == 1500) game.World.Screen.Resize(1280, 720);
                // The screen has no area for 60 frames, 2500 to 2559, while the run goes on
                // stepping.
                if (frame == 2500) game.World.Screen.Resize(0, 0);
                if (frame == 2560) game.World.Screen.Resize(720, 1280);
                if (frame == 4800) session.SetFocused(false);
            });
        }

        Run(elsewhere, "--headless", "--input", recording, "--report", again);

        var text = System.Text.Encoding.UTF8.GetString(report);
        Assert.Equal(text, File.ReadAllText(again));
        Assert.Contains("\"Pause\"", text);
        Assert.Contains("\"vehicles.left\"", text);
        Assert.Contains(File.ReadAllLines(recording), l => l.EndsWith(" size 720 1280", StringComparison.Ordinal));
    }

    /// <summary>The local ad service, each answer late: the probe a little, the rewarded order most.</summary>
    private static Task<AdServiceHost> SlowAdService() => AdServiceHost.StartAsync(new AdServiceOptions
    {
        Probe = new EndpointBehavior("", DelayMs: 50),
        Banner = new EndpointBehavior("6#4#3", DelayMs: 150),
        Inter = new EndpointBehavior("4#6#3~1", DelayMs: 300),
        Reward = new EndpointBehavior("3#4#6", DelayMs: 600),
    });

    private static Options Against(AdServiceHost service, string pem) => new()
    {
        AdService = new Uri(service.HttpsUrl),
        AdServiceCertPath = pem,
        AdProbe = new Uri(service.HttpUrl + BuildSettings.ProbePath),
    };

    private static string[] OptionsAgainst(AdServiceHost service, string pem) =>
        ["--ad-service", service.HttpsUrl, "--ad-service-cert", pem, "--ad-probe", service.HttpUrl + BuildSettings.ProbePath];

    /// <summary>
    /// The certificate comes from the running service, so this is called after the start and before
    /// the options that name the file are used.
    /// </summary>
    private async Task<string> PemOf(AdServiceHost service)
    {
        var pem = recorded.File("service.pem");
        await File.WriteAllTextAsync(pem, service.CertificatePem);
        return pem;
    }

    private static RecordedReply[] Replies(string recording) => [.. Recording.Load(recording).Replies];

    [Fact]
    public async Task A_run_recorded_against_a_slow_ad_service_replays_with_the_service_gone()
    {
        string recording = recorded.File("slow.rec"), first = recorded.File("first.json"), again = recorded.File("again.json");
        // Leaving this block stops the service, so the replay below has nothing to ask.
        await using (var service = await SlowAdService())
        {
            var errors = new StringWriter();
            ClassWideState.Reset();
            var code = Program.Run([.. OptionsAgainst(service, await PemOf(service)), "--headless", "--autoplay", "--seed", "3",
                "--frames", "3600", "--record", recording, "--report", first], ProgramRuns.Context(recorded, errors));
            Assert.True(code == Program.Ok, errors.ToString());
            Assert.Empty(Loopback.OutsideLookups);
            Assert.Equal(4, service.Requests.Count);
        }

        Run(elsewhere, "--headless", "--input", recording, "--report", again);

        var report = File.ReadAllText(first);
        Assert.Equal(report, File.ReadAllText(again));
        var replies = Replies(recording);
        // Sorted by text, as the check is about which answers were recorded and not about the
        // order they came in.
        Assert.Equal(["", "3#4#6", "4#6#3~1", "6#4#3"], replies.Select(r => r.Outcome.Text).Order(StringComparer.Ordinal));
        Assert.All(replies, r => Assert.True(r.Outcome.Succeeded));
    }

    [Fact]
    public async Task A_Windows_uneven_frames_see_slow_answers_late_and_the_replay_sees_them_in_the_same_frames()
    {
        string recording = recorded.File("window.rec"), again = recorded.File("again.json");
        byte[] report;
        // Disposed in reverse order: the game goes first, while the service still runs.
        await using (var service = await SlowAdService())
        using (var game = DesktopComposition.Game(Against(service, await PemOf(service)) with { Seed = 8 }, GameContent.Game, recorded.Paths))
        {
            // With a sleep of a millisecond or more in each, the first 1000 frames last about a
            // second at least, longer than the slowest delay of 600 ms.
            report = RecordAutoplay(game, recording, [1f / 60, 0.0171f, 1f / 75, 0.0333f, 0.05f, 1f / 144], 3000, (frame, _) =>
            {
                if (frame == 900) game.World.Screen.Resize(1280, 720);
                // A frame of a window takes its time; the answers come in while the frames go on.
                if (frame <= 1000) Thread.Sleep(1);
            });
        }

        Run(elsewhere, "--headless", "--input", recording, "--report", again);

        var text = System.Text.Encoding.UTF8.GetString(report);
        Assert.Equal(text, File.ReadAllText(again));
        // Begun in the first frames, the late answers were seen well after the frame a headless run would see them in.
        var replies = Replies(recording);
        Assert.Equal(4, replies.Length);
        Assert.Contains(replies, r => r.Frame > 10);
    }
}
