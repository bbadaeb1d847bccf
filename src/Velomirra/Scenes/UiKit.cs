using System.Numerics;
using Velomirra.Engine;
using Velomirra.Texts;

namespace Velomirra.Scenes;

/// <summary>
/// Small builders for the interface's widgets. Positions and sizes are local units of the 800 x 480 virtual
/// screen (origin at the centre, y up); at equal depth a later widget draws on top of an earlier one.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 FullScreen = new(GameScene.PictureWidth, GameScene.PictureHeight);
    public static readonly Vector2 PillButton = new(220, 72);
    public static readonly Vector2 RoundButton = new(72, 72);
    public static readonly Vector2 Icon = new(48, 48);

    public static SpriteWidget Sprite(SceneBuilder b, GameObject parent, string name, string sprite, Vector2 at, Vector2 size,
        int depth, Rgba? color = null)
    {
        var obj = b.Add(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        return obj.Add(new SpriteWidget { SpriteName = sprite, Size = size, Depth = depth, Color = color ?? Rgba.White });
    }

    public static Label Text(SceneBuilder b, GameObject parent, string name, string text, Vector2 at, float width, float fontSize,
        int depth, TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        var obj = b.Add(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        return obj.Add(new Label
        {
            Text = text,
            FontSize = fontSize,
            Size = new Vector2(width, fontSize * 1.3f),
            Depth = depth,
            Align = align,
            Bold = true,
            Color = color ?? Palette.Cream,
        });
    }

    /// <summary>A full-screen tinted layer that takes every press, so the buttons under it do not fire.</summary>
    public static SpriteWidget Shade(SceneBuilder b, GameObject parent, string name, Rgba color, int depth)
    {
        var shade = Sprite(b, parent, name, "shade", Vector2.Zero, FullScreen, depth, color);
        shade.BlocksInput = true;
        return shade;
    }

    /// <summary>A sprite that calls <paramref name="operation"/> of <paramref name="target"/> when tapped.</summary>
    public static GameObject Button(SceneBuilder b, GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int depth,
        Behaviour target, string operation, GameObject? argument = null)
    {
        var widget = Sprite(b, parent, name, sprite, at, size, depth);
        widget.GameObject.Add(new UiButton()).Bind(target, operation, argument);
        return widget.GameObject;
    }

    /// <summary>A pill button with a caption and, when given, an icon to the left of it.</summary>
    public static GameObject PillWithCaption(SceneBuilder b, GameObject parent, string name, string sprite, Vector2 at, float scale,
        int depth, Behaviour target, string operation, string captionKey, string? icon = null, float captionSize = 30)
    {
        var button = Button(b, parent, name, sprite, at, PillButton * scale, depth, target, operation);
        var iconSize = 40 * scale;
        var captionX = icon is null ? 0 : iconSize * 0.6f;
        if (icon is not null)
            Sprite(b, button, "Icon", icon, new Vector2(-PillButton.X * scale / 2 + 16 * scale + iconSize / 2, 4 * scale), new Vector2(iconSize), depth);
        Local(b, button, "Caption", captionKey, new Vector2(captionX, 4 * scale), PillButton.X * scale - 20, captionSize * scale, depth);
        return button;
    }

    /// <summary>A round button background with an icon over it.</summary>
    public static GameObject RoundWithIcon(SceneBuilder b, GameObject parent, string name, string icon, Vector2 at, float scale, int depth,
        Behaviour target, string operation)
    {
        var button = Button(b, parent, name, "button_round", at, RoundButton * scale, depth, target, operation);
        Sprite(b, button, "Icon", icon, new Vector2(0, 2 * scale), Icon * scale, depth);
        return button;
    }

    /// <summary>A label on the text of <paramref name="key"/> in the player's language, kept on it when the language changes.</summary>
    public static Label Local(SceneBuilder b, GameObject parent, string name, string key, Vector2 at, float width, float fontSize,
        int depth, TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        var label = Text(b, parent, name, "", at, width, fontSize, depth, align, color);
        label.GameObject.Add(new LocalText { Key = key }).Apply(PlayerLanguage.Of(b.World).Current);
        return label;
    }

    /// <summary>
    /// Paragraphs set line by line downward from <paramref name="topLeft"/>, with as many line labels as the wordiest
    /// language needs; with <paramref name="maxHeight"/> the type shrinks until the text fits that height.
    /// </summary>
    public static TextFlow Flow(SceneBuilder b, GameObject parent, string name, IReadOnlyList<TextFlow.Paragraph> paragraphs, Vector2 topLeft,
        float width, float fontSize, float lineHeight, int depth, float maxHeight = 0, TextAlign align = TextAlign.Left, bool centred = false,
        ScrollView? view = null)
    {
        var obj = b.Add(name, parent);
        var flow = obj.Add(new TextFlow
        {
            Paragraphs = paragraphs,
            TopLeft = topLeft,
            Width = width,
            FontSize = fontSize,
            LineHeight = lineHeight,
            MaxHeight = maxHeight,
            Align = align,
            Centred = centred,
            View = view,
        });
        var lines = Languages.All.Max(language => flow.Layout(language).Count);
        for (var i = 0; i < lines; i++)
        {
            var label = Text(b, obj, $"{name}{i}", "", topLeft, width, fontSize, depth, align);
            label.ClipTo = view;
        }
        flow.Lines.AddRange(obj.Children.Select(c => c.Require<Label>()));
        flow.Apply(PlayerLanguage.Of(b.World).Current);
        return flow;
    }
}
