using System.Text;

namespace Velomirra.Desktop.Window;

/// <summary>One line of laid-out text: a range of the string and its width without trailing spaces.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines no wider than a limit: at the last space where it can, inside a word that is wider
/// than a whole line, and always at '\n'. Spaces may hang past the limit. Fills the caller's list, so laying
/// out every frame allocates nothing.
/// </summary>
public static class TextLayout
{
    /// <param name="maxWidth">Zero or less for no limit.</param>
    /// <param name="advance">Width of one character at the size being laid out.</param>
    public static void BreakLines(ReadOnlySpan<char> text, float maxWidth, Func<Rune, float> advance, List<TextLine> lines)
    {
        lines.Clear();
        var limit = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var space = advance(new Rune(' '));
        int start = 0, lastSpace = -1;
        float width = 0, beforeSpace = 0, throughSpace = 0;
        var at = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                Emit(text, lines, space, start, at, width);
                start = at + 1;
                width = 0;
                lastSpace = -1;
            }
            else if (rune.Value == ' ')
            {
                lastSpace = at;
                beforeSpace = width;
                width += space;
                throughSpace = width;
            }
            else
            {
                var w = advance(rune);
                while (width + w > limit && at > start)
                {
                    if (lastSpace >= start)
                    {
                        Emit(text, lines, space, start, lastSpace, beforeSpace);
                        start = lastSpace + 1;
                        width -= throughSpace;
                    }
                    else
                    {
                        Emit(text, lines, space, start, at, width);
                        start = at;
                        width = 0;
                    }
                    lastSpace = -1;
                }
                width += w;
            }
            at += rune.Utf16SequenceLength;
        }
        Emit(text, lines, space, start, text.Length, width);
    }

    /// <summary>
    /// The size at which <paramref name="text"/> fits <paramref name="maxWidth"/> on one line: <paramref name="size"/>
    /// when it fits as it is, smaller when it does not (a text with no width keeps its size).
    /// </summary>
    /// <param name="advance">Width of one character at size 1.</param>
    public static float OneLineSize(ReadOnlySpan<char> text, float maxWidth, float size, Func<Rune, float> advance)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += advance(rune);
        return width * size > maxWidth && width > 0 ? MathF.Max(0, maxWidth) / width : size;
    }

    private static void Emit(ReadOnlySpan<char> text, List<TextLine> lines, float space, int from, int to, float w)
    {
        while (to > from && text[to - 1] == ' ')
        {
            to--;
            w -= space;
        }
        lines.Add(new TextLine(from, to - from, MathF.Max(0, w)));
    }
}
