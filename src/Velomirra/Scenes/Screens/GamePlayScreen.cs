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
        // Each caption has the room up to its number.
        Caption(b, screen, "ScoreCaption", "bar.score", -385, 112);
        Number(b, screen, "scorelabel", -268);
        Caption(b, screen, "BestCaption", "bar.best", 76, 128);
        Number(b, screen, "highscorelabel", 210);
        UiKit.RoundWithIcon(b, screen, "PauseButton", "icon_pause", new Vector2(365, BarY), 0.75f, Depth, main, nameof(Main.OnPauseClick));
        // The pop-up starts invisible; the controller sets its opacity every frame.
        UiKit.Sprite(b, screen, "ten", "+10", Vector2.Zero, new Vector2(96, 48), Depth + 1, Palette.Hidden);
        return screen;
    }

    private static void Caption(SceneBuilder b, GameObject screen, string name, string key, float left, float width) =>
        UiKit.Local(b, screen, name, key, new Vector2(left + width / 2, BarY), width, 24, Depth, TextAlign.Left, Palette.Yellow);

    private static void Number(SceneBuilder b, GameObject screen, string name, float left)
    {
        const float width = 150;
        UiKit.Text(b, screen, name, "0", new Vector2(left + width / 2, BarY), width, 32, Depth, TextAlign.Left, Palette.Cream);
    }
}
