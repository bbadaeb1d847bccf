using Raylib_cs;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>A real window of the test's own, open until disposed: the window tests draw into it and read it back.</summary>
internal sealed class TestWindow : IDisposable
{
    private TestWindow() { }

    public static TestWindow Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), $"the window \"{title}\" did not open");
        return new TestWindow();
    }

    public void Dispose() => Raylib.CloseWindow();
}
