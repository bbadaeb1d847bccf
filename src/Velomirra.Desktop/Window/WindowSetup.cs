using Raylib_cs;
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Window;

/// <summary>What the window loop needs besides the run itself.</summary>
public sealed record WindowSetup
{
    public WindowSize Size { get; init; } = WindowSize.Default;
    /// <summary>Where the window's size is kept between runs; null to leave it alone (scripted runs).</summary>
    public WindowSizeStore? SizeStore { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    /// <summary>Pixels of a sprite by name, or null when the art has none (a placeholder shows instead).</summary>
    public Func<string, Image?> PaintSprite { get; init; } = _ => null;
    /// <summary>Pixels of an immediate-mode GUI texture by name.</summary>
    public Func<string, Image?> PaintGuiTexture { get; init; } = _ => null;
    /// <summary>Samples of a sound clip by name.</summary>
    public Func<string, Wave?> MakeSound { get; init; } = _ => null;
}
