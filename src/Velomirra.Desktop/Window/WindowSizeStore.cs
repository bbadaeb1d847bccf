using System.Text.Json;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>The window's last size, kept in a small JSON file so the next run opens the same.</summary>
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

    public void Save(WindowSize size) =>
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new { width = size.Width, height = size.Height }));
}
