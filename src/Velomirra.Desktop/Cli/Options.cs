
namespace Velomirra.Desktop.Cli;

/// <summary>A picture of one frame to write as PNG. Frames count from 1.</summary>
public readonly record struct ScreenshotRequest(int Frame, string Path);

/// <summary>Width and height of the window in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Default => new(800, 480);

    /// <summary>
    /// The first window on a screen of this size: two thirds of its height at the game's 5:3 shape, narrowed to
    /// nine tenths of its width on a screen narrower than that, never below the default.
    /// </summary>
    public WindowSize FirstWindow()
    {
        var height = Math.Min(Height * 2 / 3, Width * 9 / 10 * Default.Height / Default.Width);
        if (height <= Default.Height) return Default;
        return new WindowSize(height * Default.Width / Default.Height, height);
    }

    /// <summary>This size with each side cut to at most that of <paramref name="bound"/>.</summary>
    public WindowSize Within(WindowSize bound) => new(Math.Min(Width, bound.Width), Math.Min(Height, bound.Height));
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>What the command line asked for. Unset options are null; the program picks their defaults.</summary>
public sealed record Options
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Seed of the game's random generator; a new one each run when unset.</summary>
    public int? Seed { get; init; }
    public WindowSize? Size { get; init; }
    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    /// <summary>No window: the same frames, stepped 1/60 s each, as fast as they go.</summary>
    public bool Headless { get; init; }
    public string? InputPath { get; init; }
    /// <summary>Write the run as a recording that --input replays exactly.</summary>
    public string? RecordPath { get; init; }
    /// <summary>The game plays itself through the pointer.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The fraction of the crashes the autoplay sees coming that it leaves alone (0 when unset).</summary>
    public double? AutoplayMisses { get; init; }
    public string? ReportPath { get; init; }
    /// <summary>Base address of the ad-configuration service in place of the built one.</summary>
    public Uri? AdService { get; init; }
    /// <summary>A PEM certificate to trust, besides the system's, for the ad service.</summary>
    public string? AdServiceCertPath { get; init; }
    /// <summary>Where the ad engine's start-up probe goes, in place of the one derived from the ad service.</summary>
    public Uri? AdProbe { get; init; }
    /// <summary>The scene the launcher opens in place of the game scene (for a look at one screen, and for tests).</summary>
    public string? Scene { get; init; }
    /// <summary>The network file: how the stand-in ad networks behave this run.</summary>
    public string? AdNetworksPath { get; init; }
    /// <summary>The networks' behaviour a replayed recording brings, in place of a network file.</summary>
    public AdNetworkPlan? AdNetworks { get; init; }
    /// <summary>A recording is replayed: its HTTP answers come from it, and nothing goes out to the network.</summary>
    public bool Replaying { get; init; }
    /// <summary>No vsync and no frame cap: frames come as fast as they are drawn, to measure them.</summary>
    public bool NoVsync { get; init; }
    /// <summary>Start with the mediation inspector open (F3 toggles it in a window).</summary>
    public bool Inspector { get; init; }
    /// <summary>Write every ad engine event to this file as a JSON line.</summary>
    public string? AdLogPath { get; init; }
    /// <summary>Print what this bug report holds and exit.</summary>
    public string? ReportInfoPath { get; init; }

    /// <summary>A window run that is no replay keeps its recording in memory for a bug report (F12, a crash).</summary>
    public bool KeepsBugReports => !Headless && !Replaying;
}
