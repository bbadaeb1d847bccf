using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Overlays;

namespace Velomirra.Desktop.Window;

/// <summary>What the window loop needs besides the run itself.</summary>
public sealed record WindowSetup
{
    public WindowSize Size { get; init; } = WindowSize.Default;
    /// <summary>Where the window's size is kept between runs; null to leave it alone (scripted runs).</summary>
    public WindowSizeStore? SizeStore { get; init; }
    /// <summary>The window goes full screen before its first frame, as the last run left it.</summary>
    public bool FullScreen { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    /// <summary>The sprites' pictures by name; a name the art lacks shows a placeholder.</summary>
    public Func<string, ArtLookup> Sprites { get; init; } = _ => ArtLookup.Unknown;
    /// <summary>The immediate-mode GUI's textures by name.</summary>
    public Func<string, ArtLookup> GuiTextures { get; init; } = _ => ArtLookup.Unknown;
    /// <summary>Called before the first frame: screenshot runs wait there for every picture.</summary>
    public Action? BeforeFirstFrame { get; init; }
    /// <summary>Whether every picture and sound is made; the run report tells when the first frame with all of them was drawn.</summary>
    public Func<bool>? MediaReady { get; init; }
    /// <summary>Called once the first frame is on screen.</summary>
    public Action? AfterFirstFrame { get; init; }
    /// <summary>The fonts' glyphs, being made or read; null to make them when the window opens.</summary>
    public FaceAtlases? Fonts { get; init; }
    /// <summary>The window's icon, <see cref="WindowLoop.IconSide"/> pixels square, RGBA, being made or read; null to paint it when the window opens.</summary>
    public Task<byte[]>? Icon { get; init; }
    /// <summary>A sound clip by name, made or being made; null for a clip the build lacks.</summary>
    public Func<string, Task<WavClip>?> Sounds { get; init; } = _ => null;
    /// <summary>Called once a sound device is open, before anything plays: the clips are wanted from then on.</summary>
    public Action? SoundDeviceOpen { get; init; }
    /// <summary>No vsync and no frame cap, so a measurement sees the frame's own cost.</summary>
    public bool Unthrottled { get; init; }
    /// <summary>Counts each frame's draw calls and pixels filled, for measurements; null not to count.</summary>
    public DrawCounter? Counter { get; init; }
    /// <summary>Called after each frame drawn with the time from the start of its recording to the return of EndDrawing.</summary>
    public Action<TimeSpan>? FrameDrawn { get; init; }
    /// <summary>Writes a bug report on F12 (or the script's "key f12") and on a crash; null where the run keeps none (a replay).</summary>
    public BugReportDesk? BugReports { get; init; }
    /// <summary>The mediation inspector: F3 opens and closes it, and its own presses never reach the run.</summary>
    public InspectorOverlay? Inspector { get; init; }
}
