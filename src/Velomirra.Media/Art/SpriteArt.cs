using Velomirra.Media.Art.Painters;
using Velomirra.Scenes;

namespace Velomirra.Media.Art;

/// <summary>
/// The sprites of the scenes by name: each painted in code at twice its natural size (the size its widget
/// uses, in local units of the 800 x 480 screen). docs/art.md describes every one.
/// </summary>
public static class SpriteArt
{
    private static readonly ArtCatalogue Catalogue = new("sprite",
    [
        new("crossing", 800, 480, RoadArt.Paint),
        .. VehicleArt.Entries(),
        new("crash", 120, 120, EffectArt.Crash),
        new("+10", 96, 48, EffectArt.ScorePopUp("+10", Palette.Cream)),
        new("+20", 96, 48, EffectArt.ScorePopUp("+20", Palette.Yellow)),
        new("panel_wide", 560, 320, PanelArt.Panel),
        new("panel_tall", 380, 420, PanelArt.Panel),
        new("panel_small", 300, 120, PanelArt.Panel),
        new("panel_page", 700, 430, PanelArt.Panel),
        new("panel_score", 300, 120, PanelArt.Score),
        new("panel_best", 300, 120, PanelArt.Best),
        new("toast", 360, 56, PanelArt.Toast),
        new("shade", 16, 16, PanelArt.Shade),
        new("button_green", 220, 72, ButtonArt.Pill(Palette.Green)),
        new("button_blue", 220, 72, ButtonArt.Pill(Palette.Blue)),
        new("button_orange", 220, 72, ButtonArt.Pill(Palette.Orange)),
        new("button_round", 72, 72, ButtonArt.Round),
        new("sound", 72, 72, ButtonArt.Sound),
        new("mute", 72, 72, ButtonArt.Mute),
        new("check_sign", 56, 56, ButtonArt.CheckSign),
        new("check_bar", 56, 56, ButtonArt.CheckBar),
        .. IconArt.Entries(),
        .. RewardArt.Entries(),
        new("panel_prompt", 440, 240, PanelArt.Panel),
        new("tutorial_tap", 240, 170, TutorialArt.Tap),
        new("tutorial_swipe", 240, 170, TutorialArt.Swipe),
        new("logo", LogoArt.Width, LogoArt.Height, LogoArt.Logo),
        new("splash", 800, 480, LogoArt.Splash),
    ]);

    public static IReadOnlyList<string> Names => Catalogue.Names;

    public static Canvas Paint(string name) => Catalogue.Paint(name);

    /// <summary>The picture's 8-bit pixels, painted in bands of at most <paramref name="bandBytes"/> of canvas.</summary>
    public static void PaintRgba8(string name, Span<byte> picture, long bandBytes = ArtCatalogue.BandBytes) => Catalogue.PaintRgba8(name, picture, bandBytes);

    public static (int W, int H) NaturalSize(string name) => Catalogue.NaturalSize(name);
}
