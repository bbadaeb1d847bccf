using System.Numerics;
using Velomirra.Content;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>
/// The exit prompt's textures: a dimmed crossing behind everything, a faint layer over it, the headline and
/// buttons with their captions baked in (the prompt draws them without text).
/// </summary>
public static class ExitPromptArt
{
    /// <summary>The painter of a texture of the catalogue, by its name (a captioned one in its language).</summary>
    public static Action<Canvas> Painter(string name)
    {
        var (picture, language) = ContentNames.GuiTextureOf(name);
        string Text() => language[ContentNames.CaptionedGuiTextures[picture]];
        return picture switch
        {
            "game_bg" => Background,
            "txt_bg" => Layer,
            "txt_exit_text" => c => Headline(c, Text()),
            _ when Buttons.TryGetValue(picture, out var button) => Button(Text(), button.Colour, button.Icon),
            _ => throw new ArgumentException($"no painter for the GUI texture '{name}'", nameof(name)),
        };
    }

    /// <summary>The buttons' colours and icons.</summary>
    private static readonly Dictionary<string, (Rgba Colour, Func<Shape>? Icon)> Buttons = new()
    {
        ["txt_exit"] = (Red, null),
        ["_txt_rateus"] = (Orange, IconArt.Star),
        ["txt_back"] = (Green, null),
        ["download_games"] = (Orange, IconArt.Download),
        ["more_games"] = (Blue, IconArt.Grid),
    };

    /// <summary>The crossing under a navy veil, with a badge of a waiting car in the free space between headline and buttons.</summary>
    private static void Background(Canvas c)
    {
        RoadArt.Paint(c);
        OverCrossing(c);
    }

    /// <summary>What the backdrop paints over the crossing: its veil and badge.</summary>
    public static void OverCrossing(Canvas c)
    {
        c.Fill(c.Whole, Navy.WithAlpha(0.72f));
        var at = new Vector2(400, 178);
        var badge = new Circle(at, 64);
        c.Shadow(badge, 0, 5, 8);
        c.Fill(badge, Brush.Vertical(badge.Bounds, Colours.Lighten(Yellow, 0.2f), Orange));
        c.Fill(badge.Grow(-7), Brush.Radial(at - new Vector2(0, 20), 70, Colours.Lighten(PanelEdge, 0.25f), Navy));
        using var car = SpriteArt.Paint("1");
        c.Draw(car, new Extent(at.X - 22, at.Y - 44, at.X + 22, at.Y + 44));
    }

    /// <summary>Mostly clear: a vignette towards the corners and faint diagonal stripes.</summary>
    private static void Layer(Canvas c)
    {
        c.Fill(new Stripes(c.Area, 48, 16, 45), Cream, opacity: 0.04f);
        c.Fill(c.Whole, Brush.Radial(c.Center, 470, new Rgba(0, 0, 0, 0), new Rgba(0, 0, 0, 0.5f)));
    }

    private const float HeadlineSize = 40, HeadlineRim = 4;

    private static void Headline(Canvas c, string text)
    {
        var font = ArtFont.Face;
        Caption.Paint(c, font, text, HeadlineSize, c.Center + new Vector2(0, -2), c.NaturalWidth - 8, Caption.Lit(c.Center, HeadlineSize, Cream),
            rim: HeadlineRim, rimColour: Navy);
    }

    /// <summary>A bevelled pill with its caption and, when given, a small icon before it.</summary>
    private static Action<Canvas> Button(string caption, Rgba colour, Func<Shape>? icon = null) => c =>
    {
        ButtonArt.Face(c, colour);
        var font = ArtFont.Face;
        var face = ButtonArt.FaceCenter(c);
        var (size, iconSize, room) = ButtonRoom(c.NaturalWidth, c.NaturalHeight, icon is not null);
        var fitted = TextShape.Fit(font, caption, size, room);
        var width = TextShape.Width(font, caption, fitted) + (icon is null ? 0 : iconSize + size * 0.2f);
        var left = face.X - width / 2;
        if (icon is not null) IconArt.Draw(c, icon(), new Vector2(left + iconSize / 2, face.Y), iconSize);
        var textCenter = new Vector2(left + width - TextShape.Width(font, caption, fitted) / 2, face.Y);
        Caption.Paint(c, font, caption, fitted, textCenter, room + 4, Caption.Lit(textCenter, fitted, Cream), rim: 2.2f, rimColour: Colours.Lighten(colour, -0.55f));
    };

    /// <summary>A button's caption size, its icon's and the width left for the caption, in natural units.</summary>
    private static (float Size, float Icon, float Room) ButtonRoom(float width, float height, bool icon)
    {
        var size = height * 0.42f;
        var iconSize = icon ? size * 1.1f : 0;
        return (size, iconSize, width - height * 0.55f - iconSize);
    }

    /// <summary>The share of its own size a captioned texture's text keeps once shrunk to fit (1 when it fits as designed).</summary>
    public static float CaptionShare(string name)
    {
        var (picture, language) = ContentNames.GuiTextureOf(name);
        var text = language[ContentNames.CaptionedGuiTextures[picture]];
        var (_, w, h) = ContentNames.GuiTextures.First(t => t.Name == name);
        if (picture == "txt_exit_text") return TextShape.Fit(ArtFont.Face, text, HeadlineSize, w - 8 - 2 * HeadlineRim) / HeadlineSize;
        var (size, _, room) = ButtonRoom(w, h, Buttons[picture].Icon is not null);
        return TextShape.Fit(ArtFont.Face, text, size, room) / size;
    }
}
