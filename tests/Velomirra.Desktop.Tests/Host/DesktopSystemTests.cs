using System.Runtime.InteropServices;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Tests.Host;

/// <summary>What the program picks for each system, chosen here for systems this machine cannot run.</summary>
public class DesktopSystemTests
{
    [Theory]
    [InlineData(DesktopSystem.Linux, "libGL.so.1", true)]
    [InlineData(DesktopSystem.Windows, "opengl32.dll", false)]
    [InlineData(DesktopSystem.MacOS, "/System/Library/Frameworks/OpenGL.framework/OpenGL", false)]
    public void EachSystemHasItsGlLibraryAndOnlyLinuxAsksTheXDisplay(DesktopSystem system, string gl, bool x11)
    {
        Assert.Equal((gl, x11), (system.GlLibrary(), system.UsesX11()));
        if (x11) return;
        // No X call is made: the check passes, and the screen's size waits for the window.
        using var check = DisplayCheck.Open(system, out var why);
        Assert.NotNull(check);
        Assert.Null(check.Screen);
        Assert.Equal("", why);
    }

    [Fact]
    public void ThisSystemsGlLibraryHasTheCallsTheTexturesUse()
    {
        Assert.True(NativeLibrary.TryLoad(DesktopSystems.Current.GlLibrary(), out var gl), "the system's GL library is missing");
        Assert.True(NativeLibrary.TryGetExport(gl, "glBindTexture", out _));
        Assert.True(NativeLibrary.TryGetExport(gl, "glTexParameteri", out _));
    }
}
