using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>The rules on one page; the Back key or the page's Back button return to the menu.</summary>
public static class HelpScreen
{
    private const int Depth = 20;

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var screen = b.Add(GameScene.Help, ui);
        UiKit.Shade(b, screen, "Shade", Palette.Dim, Depth);
        UiKit.Sprite(b, screen, "Panel", "panel_page", Vector2.Zero, new Vector2(700, 430), Depth);
        UiKit.Local(b, screen, "Title", "help.title", new Vector2(0, 178), 620, 36, Depth, color: Palette.Yellow);
        // Down to just above the Back button.
        UiKit.Flow(b, screen, "Rules", [new("help.rules", Palette.Cream)], new Vector2(-310, 150), 620, 24, 30, Depth, maxHeight: 252,
            align: TextAlign.Center);
        // Above the banner's strip along the bottom edge.
        UiKit.PillWithCaption(b, screen, "BackButton", "button_blue", new Vector2(0, -135), 0.8f, Depth, main, nameof(Main.OnHelpBackClick), "common.back");
        return screen;
    }
}
