using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Window;

/// <summary>
/// What is known of the display before the window opens. On X11 the display is asked first, because the window
/// library ends the process when there is none, and the screen's size bounds the window. Elsewhere the window
/// library reports a missing display or OpenGL itself, and the screen's size is not known before the window.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    private readonly X11Display? x11;

    private DisplayCheck(X11Display? x11) => this.x11 = x11;

    public WindowSize? Screen => x11?.Screen;

    /// <summary>The display to open the window on, or null with the reason when there is none.</summary>
    public static DisplayCheck? Open(DesktopSystem system, out string why)
    {
        why = "";
        if (!system.UsesX11()) return new DisplayCheck(null);
        return X11Display.Open(out why) is { } display ? new DisplayCheck(display) : null;
    }

    public void Dispose() => x11?.Dispose();
}
