using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>
/// The main menu: the logo (tap it and it bounces), Play, and a row of round buttons for help, the
/// leaderboard, sharing and the sound switch. The strip along the bottom stays free for the banner.
/// </summary>
public static class MenuScreen
{
    public const string SoundButtonName = "Row/SoundButton";
    private const int Depth = 10;
    private const float RowY = -95;
    private const float CaptionY = -152;

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var menu = b.Add(GameScene.Menu, ui);
        var logo = UiKit.Sprite(b, menu, "logo", "logo", new Vector2(0, 160), new Vector2(440, 130), Depth).GameObject;
        // On real time: the menu also shows after a game over, while game time stands still.
        logo.Add(new UiAnimation { PlayOnEnable = true, UseRealTime = true, Duration = 0.35f, ScaleFrom = new Vector2(1.12f), ScaleTo = Vector2.One });
        logo.Add(new UiButton()).Bind(main, nameof(Main.OnPlayEnd), logo);
        UiKit.PillWithCaption(b, menu, "PlayButton", "button_green", new Vector2(0, 10), 1.2f, Depth, main, nameof(Main.Play), "Play", "icon_play");

        var row = b.Add("Row", menu);
        RoundButton(b, row, "HelpButton", "icon_help", "Help", -195, main, nameof(Main.Help));
        RoundButton(b, row, "LeaderboardButton", "icon_trophy", "Scores", -65, main, nameof(Main.OnScoreClick));
        RoundButton(b, row, "ShareButton", "icon_share", "Share", 65, main, nameof(Main.OnShareClick));
        UiKit.Button(b, row, "SoundButton", "sound", new Vector2(195, RowY), UiKit.RoundButton, Depth, main, nameof(Main.OnSoundClick));
        UiKit.Text(b, row, "SoundCaption", "Sound", new Vector2(195, CaptionY), 120, 24, Depth);
        return menu;
    }

    private static void RoundButton(SceneBuilder b, GameObject row, string name, string icon, string caption, float x, Main main, string operation)
    {
        UiKit.RoundWithIcon(b, row, name, icon, new Vector2(x, RowY), 1f, Depth, main, operation);
        UiKit.Text(b, row, name + "Caption", caption, new Vector2(x, CaptionY), 120, 24, Depth);
    }
}
