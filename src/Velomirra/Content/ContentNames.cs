using Velomirra.Texts;

namespace Velomirra.Content;

/// <summary>
/// The one list of the content the game shows and plays by name: the sprites of the scenes and the host's
/// overlays, the exit prompt's GUI textures (at the pixel sizes the prompt lays out with), the sound clips,
/// and the texts drawn besides the scenes' own labels. Scenes name what they use from here; the desktop's art
/// and sound make exactly these. Tests walk every scene for the names it uses, and hold the art and the sound
/// to this list.
/// </summary>
public static class ContentNames
{
    public const string MusicClip = "bgsound";
    public const string ClickClip = "buttonsound";

    /// <summary>The vehicle pictures, one of them drawn at random for each vehicle.</summary>
    public static readonly IReadOnlyList<string> Vehicles = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public static readonly IReadOnlyList<string> Sprites =
    [
        "crossing", .. Vehicles, "crash", "+10", "+20",
        "panel_wide", "panel_tall", "panel_small", "panel_page", "panel_score", "panel_best", "panel_prompt", "panel_coins",
        "toast", "shade", "button_green", "button_blue", "button_orange", "button_round", "sound", "mute", "check_sign", "check_bar",
        "icon_play", "icon_help", "icon_trophy", "icon_share", "icon_pause", "icon_home", "icon_replay", "icon_close",
        "icon_coin", "icon_video", "icon_language", "bar_track", "bar_fill", "tutorial_tap", "tutorial_swipe", "logo", "splash",
    ];

    private static readonly (string Name, int Width, int Height)[] ExitPromptTextures =
    [
        ("game_bg", 800, 480), ("txt_bg", 800, 480), ("txt_exit_text", 340, 80), ("txt_exit", 120, 60),
        ("_txt_rateus", 170, 60), ("txt_back", 120, 60), ("download_games", 200, 70), ("more_games", 200, 70),
    ];

    /// <summary>The exit prompt's pictures that have a caption baked in, and the key of its text.</summary>
    public static readonly IReadOnlyDictionary<string, string> CaptionedGuiTextures = new Dictionary<string, string>
    {
        ["txt_exit_text"] = "exit.headline",
        ["txt_exit"] = "common.exit",
        ["_txt_rateus"] = "exit.rate",
        ["txt_back"] = "common.back",
        ["download_games"] = "exit.download",
        ["more_games"] = "exit.more",
    };

    /// <summary>The exit prompt's textures, a captioned one once per language (<see cref="GuiTextureIn"/>).</summary>
    public static readonly IReadOnlyList<(string Name, int Width, int Height)> GuiTextures =
    [
        .. ExitPromptTextures,
        .. Languages.All.Where(l => l != Languages.English).SelectMany(l => ExitPromptTextures
            .Where(t => CaptionedGuiTextures.ContainsKey(t.Name)).Select(t => (GuiTextureIn(t.Name, l), t.Width, t.Height))),
    ];

    /// <summary>The name of a texture as the language shows it: "txt_exit" in English, "txt_exit.german" in German.</summary>
    public static string GuiTextureIn(string name, Language language) =>
        language == Languages.English || !CaptionedGuiTextures.ContainsKey(name) ? name : $"{name}.{language.Name}";

    /// <summary>The base texture and the language of a name <see cref="GuiTextureIn"/> made.</summary>
    public static (string Name, Language Language) GuiTextureOf(string name)
    {
        var dot = name.LastIndexOf('.');
        return dot > 0 && Languages.Find(name[(dot + 1)..]) is { } language ? (name[..dot], language) : (name, Languages.English);
    }

    public static readonly IReadOnlyList<string> SoundClips = [MusicClip, ClickClip];

    /// <summary>Texts drawn besides the catalogue's: score digits, percentages, the pop-ups and the host's splash title.</summary>
    public static readonly IReadOnlyList<string> Texts = ["0123456789", "-%#", "+10", "+20", "Velomirra"];
}
