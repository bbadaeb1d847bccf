namespace Velomirra.Engine;

/// <summary>The screen (window) size in pixels. Zero while minimised.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 800;
    public int Height { get; private set; } = 480;
    /// <summary>-1 means never sleep.</summary>
    public int SleepTimeout { get; set; } = -2;
    public const int NeverSleep = -1;

    /// <summary>
    /// Pixels along the top and bottom edges that a docked banner covers now (0 when none). The banner takes the
    /// taps there, so a layout over the whole screen keeps its controls clear of them.
    /// </summary>
    public float CoveredTop { get; set; }
    public float CoveredBottom { get; set; }

    public bool HasArea => Width > 0 && Height > 0;

    /// <summary>The part of the screen between the banners, in GUI pixels from the top-left.</summary>
    public Rect Uncovered
    {
        get
        {
            var top = Math.Clamp(CoveredTop, 0, Height);
            var bottom = Math.Clamp(CoveredBottom, 0, Height - top);
            return new Rect(0, top, Width, Height - top - bottom);
        }
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }
}
