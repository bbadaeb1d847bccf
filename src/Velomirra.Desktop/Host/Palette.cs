/*
 * Holds the base colours that overlays fade with WithAlpha; Navy must stay declared before Panel,
 * because static fields initialise in textual order.
 */
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>The host's colours, shared with the game's panels.</summary>
public static class Palette
{
    public static readonly Rgba Navy = Rgba.Hex(0x1D2B53);
    public static readonly Rgba Panel = Navy.WithAlpha(0.92f);
    public static readonly Rgba Cream = Rgba.Hex(0xFFF6E0);
    public static readonly Rgba Yellow = Rgba.Hex(0xFFCC33);
    public static readonly Rgba Shade = new(0, 0, 0, 0.35f);
}
