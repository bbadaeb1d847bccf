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
    public void Each_system_has_its_gl_library_and_only_Linux_asks_the_x_display(DesktopSystem system, string gl, bool x11)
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
    public void This_systems_gl_library_has_the_calls_the_textures_use()
    {
        Assert.True(NativeLibrary.TryLoad(DesktopSystems.Current.GlLibrary(), out var gl), "the system's GL library is missing");
        Assert.True(NativeLibrary.TryGetExport(gl, "glBindTexture", out _));
        Assert.True(NativeLibrary.TryGetExport(gl, "glTexParameteri", out _));
    }
}
