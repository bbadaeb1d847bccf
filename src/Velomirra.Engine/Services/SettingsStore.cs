using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velomirra.Engine;

/// <summary>
/// Key-value settings of whole numbers and texts. With a file, every set is durable and atomic: the whole
/// store goes to a temporary file in the same directory, is flushed to disk and renamed over the old one.
/// Nothing the game cannot use is lost without a word: a file that does not parse is logged, moved aside
/// (never deleted) and the store starts empty; a file that cannot be read at all (permissions) is logged and
/// left as it is, and the run goes on with default settings that it does not save; a value of the wrong kind
/// stays in the file until a set replaces it, and then a copy of the file is kept aside first.
/// </summary>
public sealed class SettingsStore
{
    // Options are built once: each new set of options starts its serialization caches from nothing.
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>A settings file holds a few short values; a larger one is not read (it is kept as it is).</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Every key of the file with its value as read, so that keys the game does not use are saved back as they were.</summary>
    private readonly Dictionary<string, JsonNode?> values = [];
    private readonly string? path;
    private readonly DebugLog? log;
    /// <summary>Set when the file must not be written over: it could not be read, or not moved aside.</summary>
    private bool saveOff;
    /// <summary>Set once a copy of the file is kept aside: every value it replaces came from that file.</summary>
    private bool copyKept;

    /// <summary>A store that lives in memory only (tests, headless runs without a data directory).</summary>
    public SettingsStore() { }

    public SettingsStore(string path, DebugLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string? FilePath => path;

    /// <summary>A copy of every key and value the store holds now (what a save would write).</summary>
    public JsonObject Snapshot()
    {
        var copy = new JsonObject();
        foreach (var (key, value) in values) copy[key] = value?.DeepClone();
        return copy;
    }

    /// <summary>Whether the key holds a number or a text; null, a list or an object count as absent.</summary>
    public bool HasKey(string key) => values.GetValueOrDefault(key) is JsonValue;

    /// <summary>The number under that key, or <paramref name="fallback"/> when it is absent or not a whole number.</summary>
    public int GetInt(string key, int fallback = 0) => TryGetInt(key, out var i) ? i : fallback;

    /// <summary>False when the key is absent or holds something other than a whole number.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        return values.GetValueOrDefault(key) is JsonValue v && v.TryGetValue(out value);
    }

    public string GetString(string key, string fallback = "") => TryGetString(key, out var s) ? s : fallback;

    public void SetInt(string key, int value)
    {
        if (values.ContainsKey(key) && !TryGetInt(key, out _)) KeepReplaced(key, "a whole number");
        Set(key, JsonValue.Create(value));
    }

    public void SetString(string key, string value)
    {
        if (values.ContainsKey(key) && !TryGetString(key, out _)) KeepReplaced(key, "a text");
        Set(key, JsonValue.Create(value ?? ""));
    }

    /// <summary>False when the key is absent or holds something other than a text.</summary>
    public bool TryGetString(string key, out string value)
    {
        value = "";
        return values.GetValueOrDefault(key) is JsonValue v && v.TryGetValue(out value!);
    }

    private void Set(string key, JsonValue value)
    {
        values[key] = value;
        Save();
    }

    /// <summary>A value the game could not use is about to go: it is logged, and the file that holds it is copied aside once.</summary>
    private void KeepReplaced(string key, string wanted)
    {
        var was = values[key]?.ToJsonString() ?? "null";
        if (was.Length > 40) was = was[..40] + "...";
        KeepAside($"setting \"{key}\" held {was}, not {wanted}; it is replaced");
    }

    /// <summary>Logs why a value of the file goes, and keeps a copy of the file as it was, once per run.</summary>
    private void KeepAside(string why)
    {
        if (path is null || saveOff || copyKept || !File.Exists(path))
        {
            log?.Error(why);
            return;
        }
        try
        {
            var aside = AsideFile.Copy(path, "replaced");
            copyKept = true;
            log?.Error($"{why}, and {path} as it was is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveOff = true;
            log?.Error($"{why}; {path} could not be copied aside ({e.Message}), so settings of this run stay in memory");
        }
    }

    private void Load()
    {
        if (path is null || !File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing says the file is damaged: it is left for a run that can read it.
            saveOff = true;
            log?.Error($"settings file {path} cannot be read ({e.Message}); it is left as it is, and this run plays on default settings that it does not save");
            return;
        }
        try
        {
            // A byte-order mark, as some editors write, is no part of the JSON.
            var text = bytes.AsSpan();
            if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the settings file is not an object");
            foreach (var (key, node) in root) values[key] = node?.DeepClone();
        }
        catch (Exception e)
        {
            // Whatever the file holds (torn, hand-edited, repeated keys, not text), the game starts.
            values.Clear();
            MoveAside(e.Message);
            return;
        }
        DropUnwritable();
    }

    /// <summary>
    /// A value that cannot be written back (a text holding half of a surrogate pair, say) would fail every save:
    /// it is dropped now, with a copy of the file kept, so that the rest saves.
    /// </summary>
    private void DropUnwritable()
    {
        foreach (var key in values.Keys.ToArray())
        {
            try
            {
                _ = new JsonObject { [key] = values[key]?.DeepClone() }.ToJsonString();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                values.Remove(key);
                KeepAside($"setting \"{key}\" holds a value that cannot be written back ({e.Message}); it is dropped");
            }
        }
    }

    private void MoveAside(string why)
    {
        try
        {
            var aside = AsideFile.Move(path!, "unreadable");
            log?.Error($"settings file {path} unreadable ({why}); kept as {aside}, starting with empty settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveOff = true;
            log?.Error($"settings file {path} unreadable ({why})");
            log?.Error($"could not move {path} aside ({e.Message}); settings of this run stay in memory");
        }
    }

    private void Save()
    {
        if (path is null || saveOff) return;
        var root = Snapshot();
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(root.ToJsonString(Indented)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or ArgumentException)
        {
            // The value stays in memory for this run; the old file on disk is untouched.
            log?.Error($"settings not saved to {path}: {e.Message}");
        }
    }
}
