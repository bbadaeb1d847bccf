using System.Numerics;
using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The opaque picture that covers a viewport, drawn once into a texture of the window's size as the window would
/// show it, then copied from it pixel for pixel (nearest, unblended) while it stays as it was: the software
/// renderer then copies texels in place of filtering a scaled picture. Drawn to a target of the window's own
/// size, at the same place and with its rows from the top as the window's, every sample is worked out as on the
/// window, so the pixels are the same to the byte.
/// </summary>
public sealed class BackdropCopy(FrameCommands frame, TextureCache sprites, DrawCounter? counter = null) : IDisposable
{
    /// <summary>What the copy shows: the picture, where and how it was drawn, the textures' state, the pixels copied.</summary>
    private readonly record struct Shown(string Name, Vector2 Center, Vector2 Size, Rgba Tint, long Textures, PixelBox Pixels, (int, int) Window);

    private RenderTexture2D? copy;
    private Shown shown;

    /// <summary>
    /// Draws <paramref name="picture"/> over <paramref name="pixels"/>, which must hold every pixel it can paint;
    /// the rest of them show the clear's colour, as they would on the cleared window.
    /// </summary>
    public void Draw(in DrawItem picture, PixelBox pixels, Color clear)
    {
        var (width, height) = frame.Size;
        var wanted = new Shown(picture.Name, picture.Center, picture.Size, picture.Color, sprites.Version, pixels, frame.Size);
        if (copy is not { } target || wanted != shown)
        {
            if (copy is { } old && (old.Texture.Width != width || old.Texture.Height != height))
            {
                frame.ReleaseAfterFrame(old);
                copy = null;
            }
            target = copy ??= DrawTarget.Load(width, height);
            var mark = frame.Mark;
            sprites.Draw(picture.Name, picture.Center, picture.Size, 0, 1, picture.Color.ToColor());
            frame.DrawLayer(target, mark, Vector2.Zero, clear, topDown: true);
            // Drawing it may have set the texture up anew (its level, a finer picture): the copy shows it so.
            shown = wanted with { Textures = sprites.Version };
        }
        var area = new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        frame.Blending(false);
        counter?.Flush();
        var source = new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        frame.Copy(target.Texture, source, area);
        counter?.Quad(target.Texture, new Rect(pixels.X, pixels.Y, pixels.Width, pixels.Height), 0);
        frame.Blending(true);
        counter?.Flush();
    }

    public void Dispose()
    {
        if (copy is { } target) Raylib.UnloadRenderTexture(target);
        copy = null;
    }
}

/// <summary>Whole window pixels from (X, Y), top-left.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
