using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Texts;

namespace Velomirra.Scenes.Screens;

/// <summary>
/// The language panel over the menu: the nine languages by their own names, three by three, the one shown marked
/// green with a tick, and Back. A press shows every screen in that language at once; the panel stays open.
/// </summary>
public static class LanguageScreen
{
    public const string Name = "Language";
    private const int Depth = 45;
    private const float Scale = 0.85f;
    private static readonly Vector2 Cell = new(200, 72);

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var panel = b.Add(Name, ui);
        UiKit.Shade(b, panel, "Shade", Palette.Dim, Depth);
        UiKit.Sprite(b, panel, "Panel", "panel_page", new Vector2(0, -2), new Vector2(680, 410), Depth);
        UiKit.Local(b, panel, "Title", "language.title", new Vector2(0, 160), 600, 36, Depth, color: Palette.Yellow);
        var current = PlayerLanguage.Of(b.World).Current;
        for (var i = 0; i < Languages.All.Count; i++)
        {
            var at = new Vector2((i % 3 - 1) * Cell.X, 92 - i / 3 * Cell.Y);
            Option(b, panel, Languages.All[i], at, main).Apply(current);
        }
        UiKit.PillWithCaption(b, panel, "BackButton", "button_blue", new Vector2(0, -165), 0.8f, Depth, main, nameof(Main.OnLanguageBackClick),
            "common.back");
        return panel;
    }

    /// <summary>A button with the language's own name, which stays the same in every language.</summary>
    private static LanguageOption Option(SceneBuilder b, GameObject panel, Language language, Vector2 at, Main main)
    {
        var size = UiKit.PillButton * Scale;
        var face = UiKit.Sprite(b, panel, language.Name, LanguageOption.OtherSprite, at, size, Depth);
        face.GameObject.Add(new UiButton()).Bind(main, nameof(Main.OnLanguagePick), face.GameObject);
        var tick = UiKit.Sprite(b, face.GameObject, "Tick", "check_sign", new Vector2(-size.X / 2 + 24, 3), new Vector2(28, 28), Depth).GameObject;
        UiKit.Text(b, face.GameObject, "Caption", language.OwnName, new Vector2(12, 3), size.X - 64, 26 * Scale, Depth);
        return face.GameObject.Add(new LanguageOption { Language = language, Face = face, Tick = tick });
    }
}
