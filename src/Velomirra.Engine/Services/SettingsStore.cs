using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomirra.Engine;

/// <summary>
/// Key-value settings of whole numbers and texts. With a file, every set is durable and atomic: the whole
/// store goes to a temporary file in the same directory, is flushed to disk and renamed over the old one.
/// A file that cannot be read is logged, moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    // Options are built once: each new set of options starts its serialization caches from nothing.
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, JsonValue> values = [];
    private readonly string? path;
    private readonly DebugLog? log;
    /// <summary>Set when an unreadable file could not be moved aside: it is never written over.</summary>
    private bool saveOff;

    /// <summary>A store that lives in memory only (tests, headless runs without a data directory).</summary>
    public SettingsStore() { }

    public SettingsStore(string path, DebugLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string? FilePath => path;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The number under that key, or <paramref name="fallback"/> when it is absent or not a whole number.</summary>
    public int GetInt(string key, int fallback = 0) => TryGetInt(key, out var i) ? i : fallback;

    /// <summary>False when the key is absent or holds something other than a whole number.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        return values.TryGetValue(key, out var v) && v.TryGetValue(out value);
    }

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : fallback;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    private void Set(string key, JsonValue value)
    {
        values[key] = value;
        Save();
    }

    private void Load()
    {
        if (path is null || !File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the settings file is not an object");
            foreach (var (key, node) in root)
                if (node is JsonValue v) values[key] = v.DeepClone().AsValue();
        }
        catch (Exception e)
        {
            // Whatever the file holds (torn, hand-edited, repeated keys, not text), the game starts.
            values.Clear();
            var aside = AsideName(path);
            log?.Error($"settings file {path} unreadable ({e.Message}); kept as {aside}, starting with empty settings");
            TryMove(path, aside);
        }
    }

    /// <summary>A name beside the file that no earlier unreadable file has taken.</summary>
    private static string AsideName(string path)
    {
        var stem = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var name = stem;
        for (var n = 2; File.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    private void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveOff = true;
            log?.Error($"could not move {from} aside ({e.Message}); settings of this run stay in memory");
        }
    }

    private void Save()
    {
        if (path is null || saveOff) return;
        var root = new JsonObject();
        foreach (var (key, value) in values) root[key] = value.DeepClone();
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(root, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the old file on disk is untouched.
            log?.Error($"settings not saved to {path}: {e.Message}");
        }
    }
}
