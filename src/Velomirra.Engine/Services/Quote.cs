using System.Globalization;
using System.Text;

namespace Velomirra.Engine;

/// <summary>
/// A token from outside (the command line, a file, a setting), as a message shows it: in quotes, control and
/// invisible characters escaped (a message must not drive the terminal), and cut to a short excerpt.
/// </summary>
public static class Quote
{
    public const int MaxShown = 40;

    public static string Token(string text)
    {
        var shown = new StringBuilder(MaxShown + 32).Append('\'');
        var end = Math.Min(text.Length, MaxShown);
        for (var i = 0; i < end; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                shown.Append(c).Append(text[++i]);
                continue;
            }
            if (c is '\'' or '\\') shown.Append('\\').Append(c);
            else if (LogText.IsUnsafe(c)) shown.Append(c < 0x100 ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            else shown.Append(c);
        }
        shown.Append('\'');
        if (text.Length > end) shown.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return shown.ToString();
    }
}
