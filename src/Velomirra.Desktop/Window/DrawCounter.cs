using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// What one frame asks of the GPU, counted as the drawing library's batch turns it into work: a draw call for each
/// run of quads on one texture (a flush ends a run), and the pixels every fill and quad covers, the clear included.
/// For measurements; the window keeps one only when asked to.
/// </summary>
public sealed class DrawCounter
{
    private const uint NoTexture = uint.MaxValue;

    private uint texture = NoTexture;
    private Rect screen;
    private Rect? clip;

    public int DrawCalls { get; private set; }
    public double PixelsFilled { get; private set; }

    /// <summary>A new frame, cleared over the whole window.</summary>
    public void BeginFrame(int width, int height)
    {
        screen = new Rect(0, 0, width, height);
        DrawCalls = 0;
        PixelsFilled = (double)width * height;
        texture = NoTexture;
        clip = null;
    }

    /// <summary>The frame cleared only <paramref name="pixels"/> of the window, with quads of one draw call.</summary>
    public void ClearedOnly(double pixels)
    {
        var window = (double)screen.Width * screen.Height;
        if (pixels == window) return;
        PixelsFilled += pixels - window;
        if (pixels > 0) DrawCalls++;
    }

    /// <summary>The batch went to the GPU (the scissor or the blending changed): the next quad starts a draw call.</summary>
    public void Flush() => texture = NoTexture;

    public void ClipTo(Rect? next)
    {
        clip = next;
        Flush();
    }

    /// <summary>A quad on a texture (shapes have a texture of their own) over <paramref name="area"/>, turned by some degrees.</summary>
    public void Quad(uint textureId, Rect area, float rotation)
    {
        if (textureId != texture) DrawCalls++;
        texture = textureId;
        // A turned quad is counted at its own area, unclipped: close enough for the game's few small turned sprites.
        PixelsFilled += rotation % 360 == 0 ? Visible(area) : (double)area.Width * area.Height;
    }

    public void Quad(Texture2D on, Rect area, float rotation) => Quad(on.Id, area, rotation);

    private double Visible(Rect area)
    {
        var within = Intersect(area, clip is { } c ? Intersect(c, screen) : screen);
        return (double)within.Width * within.Height;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }
}
