using System.Text.Json;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>The window's last size and whether it was full screen, kept in a small JSON file so the next run opens the same.</summary>
public sealed class WindowSizeStore(string path)
{
    private const int MinSide = 64;
    private const int MaxSide = 16384;

    public string FilePath => path;

    /// <summary>The stored size, or null when there is none or it cannot be used.</summary>
    public WindowSize? Load()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var w = doc.RootElement.GetProperty("width").GetInt32();
            var h = doc.RootElement.GetProperty("height").GetInt32();
            return w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide ? new WindowSize(w, h) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Whether the window was full screen when it closed; false when the file does not say so.</summary>
    public bool LoadFullScreen()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("fullScreen", out var full) && full.ValueKind == JsonValueKind.True;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return false;
        }
    }

    /// <summary>Keeps the windowed size, to come back to from full screen, and whether the window was full screen.</summary>
    public void Save(WindowSize size, bool fullScreen = false) =>
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new { width = size.Width, height = size.Height, fullScreen }));
}
