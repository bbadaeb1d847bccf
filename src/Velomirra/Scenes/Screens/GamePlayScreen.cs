using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>While playing: a slim top bar with the score, the best score and the pause button, and the score pop-up.</summary>
public static class GamePlayScreen
{
    private const int Depth = 10;
    private const float BarY = 212;

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var screen = b.Add(GameScene.GamePlay, ui);
        UiKit.Sprite(b, screen, "TopBar", "shade", new Vector2(0, BarY), new Vector2(800, 56), Depth, Palette.TopBar);
        LeftText(b, screen, "ScoreCaption", "SCORE", -385, 24, Palette.Yellow);
        LeftText(b, screen, "scorelabel", "0", -280, 32, Palette.Cream);
        LeftText(b, screen, "BestCaption", "BEST", 130, 24, Palette.Yellow);
        LeftText(b, screen, "highscorelabel", "0", 210, 32, Palette.Cream);
        UiKit.RoundWithIcon(b, screen, "PauseButton", "icon_pause", new Vector2(365, BarY), 0.75f, Depth, main, nameof(Main.OnPauseClick));
        // The pop-up starts invisible; the controller sets its opacity every frame.
        UiKit.Sprite(b, screen, "ten", "+10", Vector2.Zero, new Vector2(96, 48), Depth + 1, Palette.Hidden);
        return screen;
    }

    private static void LeftText(SceneBuilder b, GameObject screen, string name, string text, float left, float size, Rgba color)
    {
        const float width = 150;
        UiKit.Text(b, screen, name, text, new Vector2(left + width / 2, BarY), width, size, Depth, TextAlign.Left, color);
    }
}
