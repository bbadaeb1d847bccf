using System.Globalization;
using System.Text;

namespace Velomirra.Engine;

/// <summary>
/// A log line as it may reach a terminal or a log file: control, invisible and unpaired surrogate characters
/// escaped (\x1B, \u202E), so that a value read from a file or the network can neither drive the terminal nor
/// forge a line of its own.
/// </summary>
public static class LogText
{
    public static string Escape(string text)
    {
        var first = FirstUnsafe(text);
        if (first < 0) return text;
        var shown = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                shown.Append(c).Append(text[++i]);
            else if (IsUnsafe(c)) shown.Append(c < 0x100 ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            else shown.Append(c);
        }
        return shown.ToString();
    }

    /// <summary>Whether a character is shown escaped rather than as itself (a surrogate counts unless in a pair).</summary>
    public static bool IsUnsafe(char c)
    {
        if (c is >= ' ' and < (char)0x7F) return false;
        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }

    private static int FirstUnsafe(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (IsUnsafe(c)) return i;
        }
        return -1;
    }
}
