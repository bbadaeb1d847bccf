using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>The window's last size and whether it was full screen, kept in a small JSON file so the next run opens the same.</summary>
public sealed class WindowSizeStore(string path)
{
    private const int MinSide = 64;
    private const int MaxSide = 16384;

    public string FilePath => path;

    /// <summary>A size file is one short line; a larger one, or one that is not a regular file, is not read.</summary>
    public const int MaxBytes = 4 << 10;

    /// <summary>
    /// The stored size, or null when there is none or it cannot be used; <paramref name="problem"/> then says
    /// why, unless there was simply no file.
    /// </summary>
    public WindowSize? Load(out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAll(path, MaxBytes));
            var w = doc.RootElement.GetProperty("width").GetInt32();
            var h = doc.RootElement.GetProperty("height").GetInt32();
            if (w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide) return new WindowSize(w, h);
            problem = $"window size file {path} holds {w}x{h}, outside {MinSide}..{MaxSide}; the window opens at its default size";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No size was saved yet.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = $"window size file {path} cannot be used ({e.Message}); the window opens at its default size";
        }
        return null;
    }

    /// <summary>Whether the window was full screen when it closed; false when the file does not say so.</summary>
    public bool LoadFullScreen()
    {
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAll(path, MaxBytes));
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
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(new JsonObject { ["width"] = size.Width, ["height"] = size.Height, ["fullScreen"] = fullScreen }.ToJsonString()));
}
