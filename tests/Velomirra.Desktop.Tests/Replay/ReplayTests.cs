using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Tests.Run;
using Velomirra.Desktop.Tests.Services;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    private const int TwoMinutes = 2 * 60 * 60;

    private readonly TempXdg recorded = new();
    private readonly TempXdg elsewhere = new();

    public ReplayTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        recorded.Dispose();
        elsewhere.Dispose();
    }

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
    public void ARecordedAutoplayRunOfTwoMinutesReplaysElsewhereToTheSameReport(string why, string? settings, string? player)
    {
        if (settings is not null) File.WriteAllText(recorded.Paths.SettingsFile, settings);
        if (player is not null) PlayerFile.Write(recorded.Paths.PlayerFile, player, DateTimeOffset.UnixEpoch, new DebugLog());
        string recording = recorded.File("run.rec"), first = recorded.File("first.json"), again = recorded.File("again.json");

        Run(recorded, "--headless", "--autoplay", "--seed", "11", "--frames", $"{TwoMinutes}", "--record", recording, "--report", first);
        var settingsAfterTheRun = File.ReadAllBytes(recorded.Paths.SettingsFile);
        Run(elsewhere, "--headless", "--input", recording, "--report", again);

        var report = File.ReadAllText(first);
        Assert.Equal(report, File.ReadAllText(again));
        Assert.Contains($"\"frames\": {TwoMinutes}", report);
        Assert.Contains("\"vehicles.left\"", report);
        Assert.Contains(settings is null ? "\"highscore\": 0" : "\"highscore\": 5000", report);
        Assert.DoesNotContain("realTime", report);
        var moves = File.ReadAllLines(recording);
        Assert.Contains(moves, l => l.EndsWith(" end", StringComparison.Ordinal));
        Assert.Contains(moves, l => l.Contains(" move ", StringComparison.Ordinal));
        // The replay plays on files of its own: neither machine's player files change.
        Assert.Equal(settingsAfterTheRun, File.ReadAllBytes(recorded.Paths.SettingsFile));
        Assert.False(File.Exists(elsewhere.Paths.SettingsFile), why);
        Assert.False(File.Exists(elsewhere.Paths.PlayerFile), why);
    }

    [Fact]
    public void AWindowsUnevenFramesResizesAndFocusLossReplayHeadlessToTheSameReport()
    {
        string recording = recorded.File("window.rec"), again = recorded.File("again.json");
        byte[] report;
        using (var game = ProgramRuns.Game(new Options { Seed = 5 }, recorded.Paths))
        using (var recorder = RecordingWriter.Open(recording, RecordingStart.Of(game), game.World.Log))
        {
            var session = new RunSession(game.World, firstScene: GameScenes.First, overlays: game.Platform.Overlays)
            {
                Autoplay = new Autoplayer(ads: game.Platform.Ads),
                Recorder = recorder,
            };
            session.Begin();
            float[] steps = [1f / 60, 0.0171f, 1f / 75, 0.0333f, 0.4f, 1f / 144];
            for (var frame = 1; frame <= 5000; frame++)
            {
                if (frame == 1500) game.World.Screen.Resize(1280, 720);
                if (frame == 2500) game.World.Screen.Resize(0, 0);
                if (frame == 2560) game.World.Screen.Resize(720, 1280);
                if (frame == 4800) session.SetFocused(false);
                session.Step(steps[frame % steps.Length], FrameInput.None);
            }
            recorder.Finish();
            report = RunReport.Build(session, GameContent.Game.ReportFields!(game.World));
        }

        Run(elsewhere, "--headless", "--input", recording, "--report", again);

        var text = System.Text.Encoding.UTF8.GetString(report);
        Assert.Equal(text, File.ReadAllText(again));
        Assert.Contains("\"Pause\"", text);
        Assert.Contains("\"vehicles.left\"", text);
        Assert.Contains(File.ReadAllLines(recording), l => l.EndsWith(" size 720 1280", StringComparison.Ordinal));
    }
}
