using Velomirra.Engine;

namespace Velomirra.Scenes;

/// <summary>The one palette of the game's scenes (the art is painted in the same colours).</summary>
public static class Palette
{
    public static readonly Rgba VergeGreen = Rgba.Hex(0x6FAE5A);
    public static readonly Rgba PanelNavy = Rgba.Hex(0x1D2B53, 0.92f);
    public static readonly Rgba PanelEdge = Rgba.Hex(0x2E4374);
    public static readonly Rgba TextCream = Rgba.Hex(0xFFF6E0);
    public static readonly Rgba AccentYellow = Rgba.Hex(0xFFCC33);
    public static readonly Rgba DangerRed = Rgba.Hex(0xE84A4A);
    public static readonly Rgba Dim = Rgba.Hex(0x000000, 0.45f);
    public static readonly Rgba Page = Rgba.Hex(0x1D2B53, 0.97f);
    public static readonly Rgba TopBar = Rgba.Hex(0x1D2B53, 0.75f);
    public static readonly Rgba Hidden = Rgba.Hex(0xFFFFFF, 0f);
}
