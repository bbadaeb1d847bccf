/*
 * Collects the shared colours as static fields that screens, prompts and cameras read directly, so
 * a changed value shows wherever its field is used. Some are hex values, others are built from an
 * earlier field with a lower alpha.
 */
using Velomirra.Engine;

namespace Velomirra.Scenes;

/// <summary>The game's one palette: the scenes, the painted art and the host's overlays all take their colours here.</summary>
public static class Palette
{
    public static readonly Rgba Asphalt = Rgba.Hex(0x3B3F46);
    public static readonly Rgba AsphaltDark = Rgba.Hex(0x30343A);
    public static readonly Rgba LaneWhite = Rgba.Hex(0xF2F2F2);
    public static readonly Rgba Kerb = Rgba.Hex(0xC9C3B8);
    public static readonly Rgba Verge = Rgba.Hex(0x6FAE5A);
    public static readonly Rgba VergeDark = Rgba.Hex(0x4D8A43);
    public static readonly Rgba Navy = Rgba.Hex(0x1D2B53);
    /// <summary>
    /// Static fields are set from top to bottom, so Navy must stay above this line, as it must for
    /// Page and TopBar; moved below, it would be read before it is set. Hidden depends on White in
    /// the same way.
    /// </summary>
    public static readonly Rgba Panel = Navy.WithAlpha(0.92f);
    public static readonly Rgba PanelEdge = Rgba.Hex(0x2E4374);
    public static readonly Rgba Cream = Rgba.Hex(0xFFF6E0);
    public static readonly Rgba Yellow = Rgba.Hex(0xFFCC33);
    public static readonly Rgba Green = Rgba.Hex(0x3FBF6F);
    public static readonly Rgba Blue = Rgba.Hex(0x3A8EE6);
    public static readonly Rgba Orange = Rgba.Hex(0xFF8C3A);
    public static readonly Rgba Red = Rgba.Hex(0xE84A4A);
    public static readonly Rgba Shadow = new(0, 0, 0, 0.35f);
    public static readonly Rgba White = Rgba.Hex(0xFFFFFF);
    public static readonly Rgba Ink = Rgba.Hex(0x141B33);

    /// <summary>Dims the game behind a pause or game-over panel.</summary>
    public static readonly Rgba Dim = new(0, 0, 0, 0.45f);
    public static readonly Rgba Page = Navy.WithAlpha(0.97f);
    public static readonly Rgba TopBar = Navy.WithAlpha(0.75f);
    public static readonly Rgba Hidden = White.WithAlpha(0f);
}
