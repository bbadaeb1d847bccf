using Raylib_cs;
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The game's window, opened before the game is set up so that the two happen side by side; the window loop then
/// runs in it. Disposing closes it.
/// </summary>
public sealed class OpenWindow : IDisposable
{
    private bool open = true;

    private OpenWindow(WindowSize size) => Size = size;

    public WindowSize Size { get; }

    /// <summary>Opens a resizable window of that size, with vsync unless <paramref name="unthrottled"/>.</summary>
    public static OpenWindow Open(WindowSize size, bool unthrottled)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(unthrottled ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, "Velomirra");
        if (!Raylib.IsWindowReady()) throw new NoWindowException("the window could not open: the window library found no display or no OpenGL");
        return new OpenWindow(size);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
