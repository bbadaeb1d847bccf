using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>The rules on one page; the Back key or the page's Back button return to the menu.</summary>
public static class HelpScreen
{
    private const int Depth = 20;

    private const string Rules =
        "Cars drive into the crossing from all four sides. Tap a car to stop it, and tap it again to let it go. " +
        "Swipe a car the way it drives to give it a one-time boost. Every car that gets across scores 10 points, " +
        "a boosted one 20. Traffic gets busier as your score grows. If two cars touch, they crash and the game is over.";

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var screen = b.Add(GameScene.Help, ui);
        UiKit.Shade(b, screen, "Shade", Palette.Dim, Depth);
        UiKit.Sprite(b, screen, "Panel", "panel_page", Vector2.Zero, new Vector2(700, 430), Depth);
        UiKit.Text(b, screen, "Title", "How it works", new Vector2(0, 178), 620, 36, Depth, color: Palette.Yellow);
        UiKit.Lines(b, screen, "Rule", UiKit.Wrap(Rules, 42), -310, 150, 620, 24, 30, Depth, align: TextAlign.Center);
        // Above the banner's strip along the bottom edge.
        UiKit.PillWithCaption(b, screen, "BackButton", "button_blue", new Vector2(0, -135), 0.8f, Depth, main, nameof(Main.OnHelpBackClick), "Back");
        return screen;
    }
}
