using Velomirra.Engine;

namespace Velomirra.Desktop.Cli;

/// <summary>The words that name the keyboard's focus keys in input scripts and recordings ("key next", "key press").</summary>
public static class FocusKeyWords
{
    private static readonly Dictionary<string, NavKey> Keys = new(StringComparer.Ordinal)
    {
        ["next"] = NavKey.Next,
        ["previous"] = NavKey.Previous,
        ["up"] = NavKey.Up,
        ["down"] = NavKey.Down,
        ["left"] = NavKey.Left,
        ["right"] = NavKey.Right,
        ["press"] = NavKey.Press,
    };

    /// <summary>Every key word, the Back key's first.</summary>
    public static string Known { get; } = string.Join(", ", Keys.Keys.Prepend("back"));

    public static bool TryParse(string word, out NavKey key) => Keys.TryGetValue(word, out key);

    public static string Word(NavKey key)
    {
        foreach (var (word, k) in Keys)
            if (k == key) return word;
        throw new ArgumentOutOfRangeException(nameof(key), key, "no word for this key");
    }
}
