using System.Text;

namespace Velomirra.Texts;

/// <summary>
/// Breaks a paragraph into lines no wider than a limit, in ems of the game's bold face: at spaces and after
/// hyphens, and between two Chinese, Japanese or Korean characters, unless that would start a line with closing
/// punctuation or a small kana, or end one with an opening bracket or quote. The widths are estimates on the wide side; the
/// fonts' own widths are checked by the tests that measure every line drawn.
/// </summary>
public static class TextWrap
{
    private const string NoLineStart = "、。，．！？）」』〕】ー…・ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ：；!?,.:;)]»”’";
    private const string NoLineEnd = "（「『〔【([«“‘";

    public static List<string> Lines(string text, float maxEms)
    {
        var lines = new List<string>();
        int start = 0, breakEnd = -1, breakNext = -1;
        float width = 0, widthAtNext = 0;
        Rune? previous = null;
        for (var i = 0; i < text.Length;)
        {
            var rune = Rune.GetRuneAt(text, i);
            var w = Ems(rune);
            if (rune.Value == ' ')
            {
                // French spaces before closing and after opening punctuation hold the two together.
                var holds = (previous is { } p && Contains(NoLineEnd, p)) || (i + 1 < text.Length && Contains(NoLineStart, Rune.GetRuneAt(text, i + 1)));
                if (!holds)
                {
                    breakEnd = i;
                    breakNext = i + 1;
                }
                width += w;
                if (!holds) widthAtNext = width;
            }
            else
            {
                if (previous is { } before && i > start && CanBreakBetween(before, rune))
                {
                    breakEnd = i;
                    breakNext = i;
                    widthAtNext = width;
                }
                while (width + w > maxEms && i > start)
                {
                    if (breakNext > start)
                    {
                        lines.Add(text[start..breakEnd].TrimEnd());
                        start = breakNext;
                        width -= widthAtNext;
                    }
                    else
                    {
                        lines.Add(text[start..i].TrimEnd());
                        start = i;
                        width = 0;
                    }
                    breakNext = -1;
                }
                width += w;
            }
            previous = rune;
            i += rune.Utf16SequenceLength;
        }
        if (start < text.Length) lines.Add(text[start..].TrimEnd());
        return lines;
    }

    private static bool CanBreakBetween(Rune before, Rune next)
    {
        if (before.Value is '-' or '/' && next.Value != ' ') return true;
        if (!IsWide(before) || !IsWide(next)) return false;
        return !Contains(NoLineStart, next) && !Contains(NoLineEnd, before);
    }

    private static bool Contains(string set, Rune rune) => rune.IsBmp && set.Contains((char)rune.Value);

    /// <summary>Characters of Chinese, Japanese and Korean scripts and their full-width punctuation: one em each.</summary>
    public static bool IsWide(Rune rune) => rune.Value switch
    {
        >= 0x1100 and <= 0x11FF => true,
        >= 0x2E80 and <= 0xA4CF => true,
        >= 0xAC00 and <= 0xD7A3 => true,
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFF60 => true,
        >= 0xFFE0 and <= 0xFFE6 => true,
        _ => false,
    };

    /// <summary>The width of a character in ems, by its kind; a little wider than the bold face draws most.</summary>
    public static float Ems(Rune rune)
    {
        if (IsWide(rune)) return 1f;
        var c = rune.Value;
        if (c == ' ' || c == 0xA0) return 0.35f;
        if ("iIjl.,:;'!|’‘".Contains((char)c)) return 0.4f;
        if ("ftr()[]-«»".Contains((char)c)) return 0.52f;
        if ("mwMWШЩЖЮЫшщжюыМмДдФф—…".Contains((char)c)) return 1.05f;
        if (char.IsUpper((char)c)) return 0.82f;
        return c < 0x80 ? 0.7f : 0.74f;
    }

    public static float Ems(string text)
    {
        var sum = 0f;
        foreach (var rune in text.EnumerateRunes()) sum += Ems(rune);
        return sum;
    }
}
