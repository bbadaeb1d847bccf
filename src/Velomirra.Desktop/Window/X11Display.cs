using System.Runtime.InteropServices;
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The X display, asked of the X library itself before the window library opens it: that one ends the process
/// with a crash when there is no display. What it tells also bounds the window: never larger than the screen.
/// The connection is held until disposed: closed at once, the X server is busy ending it just while the window
/// library sets up its own, which then takes longer.
/// </summary>
public sealed class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    private nint display;

    private X11Display(nint display, WindowSize screen)
    {
        this.display = display;
        Screen = screen;
    }

    /// <summary>The size of the display's default screen.</summary>
    public WindowSize Screen { get; }

    /// <summary>The display DISPLAY names, or null with the reason when it cannot be opened.</summary>
    public static X11Display? Open(out string why)
    {
        why = "";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "DISPLAY is not set, so there is no X display to open (on a Wayland desktop the game needs XWayland)";
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                why = $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened (an X server, or XWayland on a Wayland desktop, must run there)";
                return null;
            }
            var screen = XDefaultScreen(display);
            return new X11Display(display, new WindowSize(XDisplayWidth(display, screen), XDisplayHeight(display, screen)));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = $"the X library {Library} is missing (install libX11; on a Wayland desktop XWayland too): {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    // A null name opens the display that DISPLAY names, as the window library does.
    [DllImport(Library)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(Library)]
    private static extern int XDefaultScreen(nint display);

    [DllImport(Library)]
    private static extern int XDisplayWidth(nint display, int screen);

    [DllImport(Library)]
    private static extern int XDisplayHeight(nint display, int screen);
}
