using System.Text;

namespace Velomirra.Ads;

/// <summary>
/// The configuration service's request body: name=value pairs joined by '&amp;', every name and value escaped
/// byte by byte from UTF-8, so no device text can add or change a field.
/// </summary>
public static class AdConfigForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    // Besides these, every byte below 32 and above 126 is escaped; all other bytes pass unchanged.
    private const string Escaped = " @&;:<>=?\"'/\\!#%+$,{}|^[]`";

    public static byte[] Encode(IReadOnlyList<(string Name, string? Value)> fields)
    {
        var body = new List<byte>(128);
        for (var i = 0; i < fields.Count; i++)
        {
            if (i > 0) body.Add((byte)'&');
            Append(body, fields[i].Name);
            body.Add((byte)'=');
            Append(body, fields[i].Value ?? "");
        }
        return [.. body];
    }

    private static void Append(List<byte> body, string text)
    {
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b is >= 32 and <= 126 && !Escaped.Contains((char)b))
            {
                body.Add(b);
                continue;
            }
            body.Add((byte)'%');
            body.Add(LowerHex[b >> 4]);
            body.Add(LowerHex[b & 15]);
        }
    }

    private static ReadOnlySpan<byte> LowerHex => "0123456789abcdef"u8;
}
