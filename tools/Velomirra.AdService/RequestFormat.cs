/*
 * Decodes URL-encoded bodies into ordered fields and renders a received request as one line of log
 * text. LogLine prints the fields through Quote and the raw bytes through EscapeBytes; both write
 * control characters as escapes, so a line break in the body does not split the entry.
 */
using System.Net;
using System.Text;

namespace Velomirra.AdService;

internal static class RequestFormat
{
    /// <summary>Splits a URL-encoded body by hand so field order and duplicates survive.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> ParseForm(byte[] body)
    {
        // Splitting an empty string yields one empty piece, which would appear as a field with no
        // name.
        if (body.Length == 0)
        {
            return [];
        }
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var pair in Encoding.UTF8.GetString(body).Split('&'))
        {
            // "a=1&a=2&b" gives (a, 1), (a, 2) and (b, empty); "a=b=c" gives the value "b=c".
            var eq = pair.IndexOf('=');
            var name = eq < 0 ? pair : pair[..eq];
            var value = eq < 0 ? "" : pair[(eq + 1)..];
            // Decoding comes after splitting so that an encoded %26 or %3D stays data instead of
            // acting as a separator.
            fields.Add(new(WebUtility.UrlDecode(name), WebUtility.UrlDecode(value)));
        }
        return fields;
    }

    public static string LogLine(ReceivedAdRequest request, string outcome)
    {
        var line = new StringBuilder()
            .Append(request.ReceivedAt.ToLocalTime().ToString("HH:mm:ss.fff"))
            .Append(' ').Append(request.Method)
            .Append(' ').Append(request.Path).Append(request.QueryString)
            .Append(" (").Append(request.Scheme).Append(')')
            .Append(" -> ").Append(outcome);
        foreach (var (name, value) in request.Form)
        {
            line.Append(' ').Append(Quote(name)).Append('=').Append(Quote(value));
        }
        // The raw bytes are logged as well because decoding hides how the client encoded them.
        if (request.RawBody.Length > 0)
        {
            line.Append(" raw: ").Append(EscapeBytes(request.RawBody));
        }
        return line.ToString();
    }

    // Printable ASCII stays as sent so the line can be compared with the game's encoder by eye.
    public static string EscapeBytes(byte[] bytes)
    {
        var text = new StringBuilder(bytes.Length);
        foreach (var b in bytes)
        {
            // Doubling the backslash keeps the output unambiguous: byte 0x0A prints as \x0A, while
            // those four characters sent as text print as \\x0A.
            if (b == '\\')
            {
                text.Append(@"\\");
            }
            else if (b is >= 0x20 and < 0x7F)
            {
                text.Append((char)b);
            }
            else
            {
                text.Append($"\\x{b:X2}");
            }
        }
        return text.ToString();
    }

    private static string Quote(string value)
    {
        // Quotes make an empty value visible and show where a value with spaces ends; a"b prints
        // as "a\"b".
        var needsQuotes = value.Length == 0 || value.Any(c => c is ' ' or '"');
        var text = new StringBuilder();
        foreach (var c in value)
        {
            if (c is '\\' or '"')
            {
                text.Append('\\').Append(c);
            }
            else if (char.IsControl(c))
            {
                text.Append($"\\x{(int)c:X2}");
            }
            else
            {
                text.Append(c);
            }
        }
        return needsQuotes ? $"\"{text}\"" : text.ToString();
    }
}
