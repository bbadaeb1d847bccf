/*
 * Builds the pause overlay under the given interface object: a full-screen shade that takes the
 * presses, then a panel, a title and two buttons bound to Main by method name.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>Over the frozen game: Resume, or back to the menu.</summary>
public static class PauseScreen
{
    private const int Depth = 30;

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var screen = b.Add(GameScene.Pause, ui);
        // All widgets here share one depth, so later calls draw on top; the shade has to come
        // first.
        UiKit.Shade(b, screen, "Shade", Palette.Dim, Depth);
        UiKit.Sprite(b, screen, "Panel", "panel_tall", Vector2.Zero, new Vector2(304, 336), Depth);
        UiKit.Local(b, screen, "Title", "pause.title", new Vector2(0, 112), 280, 40, Depth, color: Palette.Yellow);
        UiKit.PillWithCaption(b, screen, "ResumeButton", "button_green", new Vector2(0, 22), 1f, Depth, main, nameof(Main.OnResumeClick), "pause.resume", "icon_play");
        UiKit.PillWithCaption(b, screen, "MenuButton", "button_blue", new Vector2(0, -78), 1f, Depth, main, nameof(Main.MainMenuClick), "common.menu", "icon_home");
        return screen;
    }
}
