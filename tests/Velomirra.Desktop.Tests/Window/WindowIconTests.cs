using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>The window carries the game's icon, as the X server hands it to task bars and window lists.</summary>
public sealed partial class WindowIconTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [DisplayFact]
    public void The_window_carries_the_icon_painted_from_the_logo()
    {
        using var process = Process.Start(ProgramProcess.StartInfo(dirs, "--frames", "3600", "--size", "640x400"))!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            var deadline = DateTime.UtcNow.AddMinutes(1);
            nuint[]? icon;
            while ((icon = WindowIcon(process.Id)) is null)
            {
                if (process.HasExited) Assert.Fail($"the program ended (code {process.ExitCode}) before its window had an icon: {errors.Result}");
                Assert.True(DateTime.UtcNow < deadline, "no window of the program with an icon within a minute");
                Thread.Sleep(50);
            }

            // Width, height, then a row-major ARGB pixel per item: the badge is round, clear in its corners.
            var (width, height) = ((int)icon[0], (int)icon[1]);
            Assert.Equal((64, 64), (width, height));
            Assert.Equal(2 + width * height, icon.Length);
            Assert.Equal(0u, (uint)icon[2] >> 24);
            Assert.Equal(255u, (uint)icon[2 + height / 2 * width + width / 2] >> 24);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    /// <summary>
    /// The _NET_WM_ICON of the window named Velomirra that the process owns (other programs on the display, the
    /// Windows build under Wine among them, may have a window of that name), or null while there is none.
    /// </summary>
    private static nuint[]? WindowIcon(int pid)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "the display could not be opened");
        // Other tests' windows come and go on this display while it is walked; Xlib's own handler would end the
        // test host at the first window gone before it was asked about.
        var handler = XSetErrorHandler(IgnoreErrors());
        try
        {
            var icon = XInternAtom(display, "_NET_WM_ICON", false);
            var owner = XInternAtom(display, "_NET_WM_PID", false);
            foreach (var window in Descendants(display, XDefaultRootWindow(display)))
            {
                if (Name(display, window) != "Velomirra" || Property(display, window, owner) is not [var id] || id != (nuint)pid) continue;
                if (Property(display, window, icon) is { Length: > 2 } pixels) return pixels;
            }
            return null;
        }
        finally
        {
            _ = XCloseDisplay(display);
            XSetErrorHandler(handler);
        }
    }

    /// <summary>A window gone by the time it is asked about answers as one without the property or name.</summary>
    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    private static unsafe nint IgnoreErrors() => (nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError;

    /// <summary>A window's property of 32-bit items (each a C long), or null where it has none.</summary>
    private static unsafe nuint[]? Property(nint display, nuint window, nuint property)
    {
        if (XGetWindowProperty(display, window, property, 0, int.MaxValue / 4, false, 0, out _, out var format, out var count, out _, out var data) != 0 || data == 0)
            return null;
        try
        {
            return format == 32 ? new ReadOnlySpan<nuint>((void*)data, (int)count).ToArray() : null;
        }
        finally
        {
            XFree(data);
        }
    }

    private static unsafe List<nuint> Descendants(nint display, nuint window)
    {
        var all = new List<nuint>();
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return all;
        var list = new ReadOnlySpan<nuint>((void*)children, (int)count).ToArray();
        if (children != 0) XFree(children);
        foreach (var child in list)
        {
            all.Add(child);
            all.AddRange(Descendants(display, child));
        }
        return all;
    }

    private static string? Name(nint display, nuint window)
    {
        if (XFetchName(display, window, out var text) == 0 || text == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(text);
        }
        finally
        {
            XFree(text);
        }
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int format, out nuint count, out nuint after, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(nint handler);
}
