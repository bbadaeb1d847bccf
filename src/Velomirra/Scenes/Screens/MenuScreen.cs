using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>
/// The main menu: the logo (tap it and it bounces), Play, and a row of round buttons for help, the
/// leaderboard, sharing, the sound switch and the language panel. The strip along the bottom stays free for the banner.
/// </summary>
public static class MenuScreen
{
    public const string SoundButtonName = "Row/SoundButton";
    private const int Depth = 10;
    private const float RowY = -95;
    private const float CaptionY = -152;
    private const float Spacing = 130;
    private const float CaptionWidth = 126;

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var menu = b.Add(GameScene.Menu, ui);
        var logo = UiKit.Sprite(b, menu, "logo", "logo", new Vector2(0, 160), new Vector2(440, 130), Depth).GameObject;
        // On real time: the menu also shows after a game over, while game time stands still.
        logo.Add(new UiAnimation { PlayOnEnable = true, UseRealTime = true, Duration = 0.35f, ScaleFrom = new Vector2(1.12f), ScaleTo = Vector2.One });
        logo.Add(new UiButton()).Bind(main, nameof(Main.OnPlayEnd), logo);
        UiKit.PillWithCaption(b, menu, "PlayButton", "button_green", new Vector2(0, 10), 1.2f, Depth, main, nameof(Main.Play), "menu.play", "icon_play");

        var row = b.Add("Row", menu);
        RoundButton(b, row, "HelpButton", "icon_help", "menu.help", -2 * Spacing, main, nameof(Main.Help));
        RoundButton(b, row, "LeaderboardButton", "icon_trophy", "menu.scores", -Spacing, main, nameof(Main.OnScoreClick));
        RoundButton(b, row, "ShareButton", "icon_share", "menu.share", 0, main, nameof(Main.OnShareClick));
        UiKit.Button(b, row, "SoundButton", "sound", new Vector2(Spacing, RowY), UiKit.RoundButton, Depth, main, nameof(Main.OnSoundClick));
        UiKit.Local(b, row, "SoundCaption", "menu.sound", new Vector2(Spacing, CaptionY), CaptionWidth, 24, Depth);
        RoundButton(b, row, "LanguageButton", "icon_language", "menu.language", 2 * Spacing, main, nameof(Main.OnLanguageClick));
        return menu;
    }

    private static void RoundButton(SceneBuilder b, GameObject row, string name, string icon, string captionKey, float x, Main main, string operation)
    {
        UiKit.RoundWithIcon(b, row, name, icon, new Vector2(x, RowY), 1f, Depth, main, operation);
        UiKit.Local(b, row, name + "Caption", captionKey, new Vector2(x, CaptionY), CaptionWidth, 24, Depth);
    }
}
