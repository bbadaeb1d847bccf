using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Texts;

/// <summary>
/// Paragraphs of the player's language set line by line into a column of labels, top down from its top-left
/// corner. Each language breaks its lines anew; a column with a height limit shrinks its type until the text
/// fits, and one in a scrolling view tells the view how tall the text is. The scene makes as many line labels as
/// the wordiest language needs; the lines a language leaves over stay empty.
/// </summary>
public sealed class TextFlow : Component, ILocalized
{
    /// <summary>One paragraph and its colour; <paramref name="GapAfter"/> is in lines.</summary>
    public sealed record Paragraph(string Key, Rgba Color, float GapAfter = 0);

    /// <summary>The smallest type a full column shrinks to, as a share of its own size.</summary>
    private const float SmallestScale = 0.7f;

    public IReadOnlyList<Paragraph> Paragraphs { get; init; } = [];
    public Vector2 TopLeft { get; init; }
    public float Width { get; init; }
    public float FontSize { get; init; }
    public float LineHeight { get; init; }
    /// <summary>Zero for no limit.</summary>
    public float MaxHeight { get; init; }
    public TextAlign Align { get; init; } = TextAlign.Left;
    /// <summary>With a height limit: the text sits in the middle of that height instead of at its top.</summary>
    public bool Centred { get; init; }
    /// <summary>The line labels, made by the scene.</summary>
    public List<Label> Lines { get; } = [];
    /// <summary>A scrolling view whose content the column is; told the text's height.</summary>
    public ScrollView? View { get; init; }
    /// <summary>The height the text takes, in local units.</summary>
    public float Height { get; private set; }

    public readonly record struct Line(string Text, Rgba Color, float Y, float Scale);

    /// <summary>The lines of a language as they are placed, y measured downward from the top to each line's middle.</summary>
    public List<Line> Layout(Language language)
    {
        for (var scale = 1f; ; scale -= 0.05f)
        {
            var placed = new List<Line>();
            var y = 0f;
            var step = LineHeight * scale;
            foreach (var paragraph in Paragraphs)
            {
                foreach (var text in TextWrap.Lines(language[paragraph.Key], Width / (FontSize * scale)))
                {
                    placed.Add(new Line(text, paragraph.Color, y + step / 2, scale));
                    y += step;
                }
                y += step * paragraph.GapAfter;
            }
            Height = y;
            if (MaxHeight <= 0 || y <= MaxHeight || scale <= SmallestScale) return placed;
        }
    }

    public void Apply(Language language)
    {
        var placed = Layout(language);
        var down = Centred && MaxHeight > 0 ? MathF.Max(0, (MaxHeight - Height) / 2) : 0;
        for (var i = 0; i < Lines.Count; i++)
        {
            var label = Lines[i];
            if (i >= placed.Count)
            {
                label.Text = "";
                continue;
            }
            var line = placed[i];
            label.Text = line.Text;
            label.Color = line.Color;
            label.FontSize = FontSize * line.Scale;
            label.Size = new Vector2(Width, label.FontSize * 1.3f);
            label.GameObject.Transform.LocalPosition = new Vector3(TopLeft.X + Width / 2, TopLeft.Y - down - line.Y, 0);
        }
        if (View is not null) View.ContentHeight = Height + 16;
    }
}
