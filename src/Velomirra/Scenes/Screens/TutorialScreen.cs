using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>Shown between Play and the game: how to tap and how to swipe, and OK to start.</summary>
public static class TutorialScreen
{
    private const int Depth = 20;

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var screen = b.Add(GameScene.Tutorial, ui);
        UiKit.Shade(b, screen, "Shade", Palette.Dim, Depth);
        UiKit.Sprite(b, screen, "Panel", "panel_wide", new Vector2(0, 30), new Vector2(620, 354), Depth);
        UiKit.Local(b, screen, "Title", "tutorial.title", new Vector2(0, 175), 560, 36, Depth, color: Palette.Yellow);
        Hint(b, screen, "Tap", "tutorial_tap", -140, "tutorial.tap");
        Hint(b, screen, "Swipe", "tutorial_swipe", 140, "tutorial.swipe");
        UiKit.PillWithCaption(b, screen, "OkButton", "button_green", new Vector2(0, -112), 0.9f, Depth, main, nameof(Main.onokclick), "common.ok");
        return screen;
    }

    /// <summary>A picture and its hint under it, down to just above the OK button.</summary>
    private static void Hint(SceneBuilder b, GameObject screen, string name, string picture, float x, string key)
    {
        UiKit.Sprite(b, screen, name + "Picture", picture, new Vector2(x, 76), new Vector2(226, 160), Depth);
        UiKit.Flow(b, screen, name + "Hint", [new(key, Palette.Cream)], new Vector2(x - 145, -10), 290, 24, 28, Depth, maxHeight: 68,
            align: TextAlign.Center);
    }
}
