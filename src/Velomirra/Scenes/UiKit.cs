using System.Numerics;
using Velomirra.Engine;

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
        int depth, Behaviour target, string operation, string caption, string? icon = null, float captionSize = 30)
    {
        var button = Button(b, parent, name, sprite, at, PillButton * scale, depth, target, operation);
        var iconSize = 40 * scale;
        var captionX = icon is null ? 0 : iconSize * 0.6f;
        if (icon is not null)
            Sprite(b, button, "Icon", icon, new Vector2(-PillButton.X * scale / 2 + 16 * scale + iconSize / 2, 4 * scale), new Vector2(iconSize), depth);
        Text(b, button, "Caption", caption, new Vector2(captionX, 4 * scale), PillButton.X * scale - 20, captionSize * scale, depth);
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

    /// <summary>Lines of text stacked downward from <paramref name="top"/>, each a label of its own; returns their height.</summary>
    public static float Lines(SceneBuilder b, GameObject parent, string name, IReadOnlyList<string> lines, float left, float top, float width,
        float fontSize, float lineHeight, int depth, Rgba? color = null, Widget? clip = null, TextAlign align = TextAlign.Left)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var at = new Vector2(left + width / 2, top - lineHeight * (i + 0.5f));
            var label = Text(b, parent, $"{name}{i}", lines[i], at, width, fontSize, depth, align, color);
            label.ClipTo = clip;
        }
        return lineHeight * lines.Count;
    }

    /// <summary>Breaks text at spaces into lines of at most <paramref name="maxChars"/> characters.</summary>
    public static List<string> Wrap(string text, int maxChars)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > maxChars)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
