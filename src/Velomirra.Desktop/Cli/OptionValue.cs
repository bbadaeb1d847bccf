using System.Globalization;
using Velomirra.Engine;

namespace Velomirra.Desktop.Cli;

/// <summary>The text given to one option, with conversions whose errors name the option.</summary>
public readonly record struct OptionValue(string Option, string Text)
{
    public int Int(int min = int.MinValue, int max = int.MaxValue)
    {
        if (!WholeNumber(Text, out var n)) throw Fail($"{Quote.Token(Text)} is not a whole number");
        if (n < min || n > max) throw Fail($"{n} is outside {min}..{max}");
        return n;
    }

    /// <summary>
    /// Digits after an optional sign, as the invariant culture reads them, parsed without any culture: the first
    /// culture asked for loads the system's Unicode library, which the window's opening need not wait for.
    /// </summary>
    private static bool WholeNumber(string text, out int n)
    {
        n = 0;
        var negative = text.StartsWith('-');
        var digits = negative || text.StartsWith('+') ? text.AsSpan(1) : text.AsSpan();
        if (digits.IsEmpty) return false;
        long value = 0;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9') return false;
            value = value * 10 + (c - '0');
            if (value > (long)int.MaxValue + 1) return false;
        }
        value = negative ? -value : value;
        if (value is < int.MinValue or > int.MaxValue) return false;
        n = (int)value;
        return true;
    }

    /// <summary>A number from 0 to 1 (both included), with a point as decimal separator.</summary>
    public double Fraction()
    {
        if (!double.TryParse(Text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var p) || p is not (>= 0 and <= 1))
            throw Fail($"{Quote.Token(Text)} is not a number from 0 to 1");
        return p;
    }

    public WindowSize Size()
    {
        var parts = Text.Split('x', 'X');
        if (parts.Length != 2) throw Fail($"{Quote.Token(Text)} is not WIDTHxHEIGHT (for example 800x480)");
        var width = this with { Text = parts[0] };
        var height = this with { Text = parts[1] };
        return new WindowSize(width.Int(1, MaxSide), height.Int(1, MaxSide));
    }

    public ScreenshotRequest Screenshot()
    {
        var colon = Text.IndexOf(':');
        if (colon <= 0 || colon == Text.Length - 1) throw Fail($"{Quote.Token(Text)} is not FRAME:PATH (for example 100:shot.png)");
        var frame = (this with { Text = Text[..colon] }).Int(1);
        var path = Text[(colon + 1)..];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw Fail($"{Quote.Token(path)} must end in .png");
        return new ScreenshotRequest(frame, path);
    }

    public Uri Url() => Address(httpsOnly: false);

    /// <summary>An address that what is sent to it must not travel in clear to.</summary>
    public Uri HttpsUrl() => Address(httpsOnly: true);

    private Uri Address(bool httpsOnly)
    {
        if (!Uri.TryCreate(Text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && (httpsOnly || uri.Scheme != Uri.UriSchemeHttp)))
            throw Fail(httpsOnly ? $"{Quote.Token(Text)} is not an https:// address" : $"{Quote.Token(Text)} is not an http:// or https:// address");
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0) throw Fail($"{Quote.Token(Text)} must not carry a query or fragment");
        return uri;
    }

    public string Path() => Text.Length > 0 ? Text : throw Fail("needs a file name");

    public string Name() => Text.Length > 0 ? Text : throw Fail("needs a name");

    public UsageException Fail(string why) => new($"{Option}: {why}");

    private const int MaxSide = 16384;
}
