namespace Velomirra.Ads;

/// <summary>
/// Reading the service's replies: network codes separated by '#', the interstitial's with "~type" after them.
/// Reading stops at the first piece that is not a whole number; what was read before it stays.
/// </summary>
public static class AdConfigReply
{
    /// <summary>Empties <paramref name="codes"/> and appends each code of <paramref name="text"/> up to the first bad piece.</summary>
    public static void ReadCodes(string text, List<int> codes)
    {
        var pieces = text.Split('#');
        codes.Clear();
        foreach (var piece in pieces)
        {
            if (!TryParseInt32(piece, out var code)) return;
            codes.Add(code);
        }
    }

    /// <summary>
    /// The type is the text after the last '~' (all of it without one), the codes the text before the first
    /// '~'. Without a '~' only the type can change: a lone code list is no number and changes nothing.
    /// </summary>
    public static void ReadInterstitial(string text, ref int type, List<int> codes)
    {
        var last = text.LastIndexOf('~');
        if (!TryParseInt32(last < 0 ? text : text.AsSpan(last + 1), out var parsed)) return;
        type = parsed;
        var first = text.IndexOf('~');
        if (first < 0) return;
        ReadCodes(text[..first], codes);
    }

    /// <summary>
    /// A signed 32-bit decimal: optional white space (tab, line feed, vertical tab, form feed, carriage return,
    /// space), an optional '+' or '-', one or more ASCII digits, optional white space. Nothing else.
    /// </summary>
    public static bool TryParseInt32(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        var start = 0;
        var end = text.Length;
        while (start < end && IsWhite(text[start])) start++;
        while (end > start && IsWhite(text[end - 1])) end--;
        var negative = false;
        if (start < end && text[start] is '+' or '-')
        {
            negative = text[start] == '-';
            start++;
        }
        if (start == end) return false;
        long magnitude = 0;
        for (var i = start; i < end; i++)
        {
            var digit = text[i] - '0';
            if ((uint)digit > 9) return false;
            magnitude = magnitude * 10 + digit;
            if (magnitude > -(long)int.MinValue) return false;
        }
        if (!negative && magnitude > int.MaxValue) return false;
        value = (int)(negative ? -magnitude : magnitude);
        return true;
    }

    private static bool IsWhite(char c) => c == ' ' || c is >= '\t' and <= '\r';
}
