
namespace Velomirra.Desktop.Host;

/// <summary>The desktop systems the game is built for; what differs between them is chosen by this, so tests can choose each.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other Unix-like systems with X11 (or XWayland) and the XDG folders.</summary>
    Linux,
    Windows,
    MacOS,
}

public static class DesktopSystems
{
    public static DesktopSystem Current { get; } =
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The system's own OpenGL library, for the one call the window library does not make for us.</summary>
    public static string GlLibrary(this DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => "opengl32.dll",
        DesktopSystem.MacOS => "/System/Library/Frameworks/OpenGL.framework/OpenGL",
        _ => "libGL.so.1",
    };

    /// <summary>Whether the window opens on an X display, which is asked about before the window library opens it.</summary>
    public static bool UsesX11(this DesktopSystem system) => system == DesktopSystem.Linux;

    /// <summary>The separator of the system's paths.</summary>
    public static char Separator(this DesktopSystem system) => system == DesktopSystem.Windows ? '\\' : '/';
}
