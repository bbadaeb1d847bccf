using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>After a crash: the score, or the new best on the gold panel, with Replay and Menu.</summary>
public static class GameOverScreen
{
    private const int Depth = 30;
    private static readonly Vector2 ScorePanel = new(0, 35);

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var screen = b.Add(GameScene.GameOver, ui);
        UiKit.Shade(b, screen, "Shade", Palette.Dim, Depth);
        UiKit.Sprite(b, screen, "Panel", "panel_wide", new Vector2(0, 10), new Vector2(560, 320), Depth);
        UiKit.Local(b, screen, "Title", "gameover.title", new Vector2(0, 135), 520, 40, Depth, color: Palette.Red);
        ScoreCard(b, screen, "gameoverscorebg", "panel_score", "gameover.score", "gameoverscorelabel", Palette.Cream);
        ScoreCard(b, screen, "gameoverhighscorebg", "panel_best", "gameover.best", "gameoverhighscorelabel", Palette.Yellow);
        UiKit.PillWithCaption(b, screen, "ReplayButton", "button_green", new Vector2(-125, -95), 1f, Depth, main, nameof(Main.OnReplayClick), "gameover.replay", "icon_replay");
        UiKit.PillWithCaption(b, screen, "MenuButton", "button_blue", new Vector2(125, -95), 1f, Depth, main, nameof(Main.OnGameOverMainMenu), "common.menu", "icon_home");
        return screen;
    }

    /// <summary>A panel with its caption, and the number as a sibling label, so each can be shown on its own.</summary>
    private static void ScoreCard(SceneBuilder b, GameObject screen, string panelName, string sprite, string captionKey, string labelName, Rgba numberColor)
    {
        var panel = UiKit.Sprite(b, screen, panelName, sprite, ScorePanel, new Vector2(300, 120), Depth).GameObject;
        UiKit.Local(b, panel, "Caption", captionKey, new Vector2(0, 32), 260, 24, Depth, color: Palette.Yellow);
        UiKit.Text(b, screen, labelName, "0", ScorePanel + new Vector2(0, -12), 260, 40, Depth, color: numberColor);
    }
}
