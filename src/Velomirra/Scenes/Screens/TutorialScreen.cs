/*
 * Builds the tutorial panel with two hints side by side and an OK pill that calls the controller.
 * Hint places one picture with two caption lines beneath it, and Build returns the screen for the
 * controller to show and hide.
 */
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
        UiKit.Text(b, screen, "Title", "How to play", new Vector2(0, 175), 560, 36, Depth, color: Palette.Yellow);
        // The hints mirror each other at x -140 and 140. The 240-wide pictures span -260 to -20
        // and 20 to 260, which leaves a gap of 40 and stays inside the panel's edges at -310 and
        // 310.
        Hint(b, screen, "Tap", "tutorial_tap", -140, "Tap a car to stop it,", "tap again to go on.");
        Hint(b, screen, "Swipe", "tutorial_swipe", 140, "Swipe along its lane", "for a speed boost.");
        UiKit.PillWithCaption(b, screen, "OkButton", "button_green", new Vector2(0, -112), 0.9f, Depth, main, nameof(Main.onokclick), "OK");
        return screen;
    }

    private static void Hint(SceneBuilder b, GameObject screen, string name, string picture, float x, string line1, string line2)
    {
        UiKit.Sprite(b, screen, name + "Picture", picture, new Vector2(x, 70), new Vector2(240, 170), Depth);
        UiKit.Text(b, screen, name + "Line1", line1, new Vector2(x, -38), 290, 24, Depth);
        UiKit.Text(b, screen, name + "Line2", line2, new Vector2(x, -66), 290, 24, Depth);
    }
}
