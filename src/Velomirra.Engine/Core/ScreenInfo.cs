namespace Velomirra.Engine;

/// <summary>The screen (window) size in pixels. Zero while minimised.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 800;
    public int Height { get; private set; } = 480;
    /// <summary>-1 means never sleep.</summary>
    public int SleepTimeout { get; set; } = -2;
    public const int NeverSleep = -1;

    public bool HasArea => Width > 0 && Height > 0;

    public void Resize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }
}
