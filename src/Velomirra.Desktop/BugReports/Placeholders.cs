using System.Text;
using Velomirra.Desktop.Replay;

namespace Velomirra.Desktop.BugReports;

/// <summary>
/// What identifies the player or the machine in a run, each with the placeholder a bug report holds in its
/// place: the player's name and the system user's (whole words only, so a short name leaves other words alone),
/// the device id the configuration form carries, the hashed id and the machine id it is made from, the game's
/// folders (named as the README names them) and the home folder. Each is also replaced in the escaped form a
/// recording's JSON texts give it.
/// </summary>
public sealed class Placeholders
{
    public const string Player = "<player>";
    public const string DeviceId = "<device-id>";
    public const string AndroidId = "<android-id>";
    public const string MachineId = "<machine-id>";
    public const string Home = "~";

    /// <summary>A name shorter than this is no identifier worth hiding, and as a word it would take others with it.</summary>
    private const int ShortestName = 2;

    private readonly List<(string Value, string Placeholder, bool WholeWord)> replaced = [];

    /// <param name="names">The player's name and the system user's.</param>
    /// <param name="ids">The device ids and the game's folders, each with its placeholder.</param>
    public Placeholders(IEnumerable<string?> names, IEnumerable<(string? Value, string Placeholder)> ids, string? home)
    {
        foreach (var name in names)
            if (name is { Length: >= ShortestName }) Add(name, Player, wholeWord: true);
        foreach (var (value, placeholder) in ids)
            if (value is { Length: > 0 }) Add(value, placeholder, wholeWord: false);
        if (home is { Length: > 1 }) Add(home.TrimEnd('/'), Home, wholeWord: false);
        // The longest first, so a name inside a longer one is not replaced first.
        replaced.Sort((a, b) => b.Value.Length.CompareTo(a.Value.Length));
    }

    /// <summary>Every value that is replaced (for tests and checks).</summary>
    public IEnumerable<string> Values => replaced.Select(r => r.Value);

    public string Apply(string text)
    {
        foreach (var (value, placeholder, wholeWord) in replaced)
            text = wholeWord ? ReplaceWords(text, value, placeholder) : text.Replace(value, placeholder, StringComparison.Ordinal);
        return text;
    }

    private void Add(string value, string placeholder, bool wholeWord)
    {
        replaced.Add((value, placeholder, wholeWord));
        var escaped = RecordingFormat.Text(value)[1..^1];
        if (escaped != value) replaced.Add((escaped, placeholder, wholeWord));
    }

    /// <summary>Occurrences of <paramref name="word"/> with no letter or digit just before or after them.</summary>
    private static string ReplaceWords(string text, string word, string placeholder)
    {
        var at = text.IndexOf(word, StringComparison.Ordinal);
        if (at < 0) return text;
        var result = new StringBuilder(text.Length);
        var from = 0;
        for (; at >= 0; at = text.IndexOf(word, at + 1, StringComparison.Ordinal))
        {
            if (at < from) continue;
            var end = at + word.Length;
            if ((at > 0 && char.IsLetterOrDigit(text[at - 1])) || (end < text.Length && char.IsLetterOrDigit(text[end]))) continue;
            result.Append(text, from, at - from).Append(placeholder);
            from = end;
        }
        return result.Append(text, from, text.Length - from).ToString();
    }
}
