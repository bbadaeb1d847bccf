using System.Runtime.InteropServices;
using Raylib_cs;
using Velomirra.Media.Art;

namespace Velomirra.Desktop.Media;

/// <summary>The one place painted art meets the drawing library: a canvas as a CPU-side raylib image.</summary>
public static unsafe class RaylibImages
{
    /// <summary>An RGBA image of the canvas's pixels; the caller owns it (UnloadImage, or hand it to a texture).</summary>
    public static Image ToImage(Canvas canvas)
    {
        var bytes = canvas.ToRgba8();
        var image = Raylib.GenImageColor(canvas.Width, canvas.Height, Color.Blank);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data is null)
            throw new InvalidOperationException("the drawing library did not give an RGBA image");
        Marshal.Copy(bytes, 0, (nint)image.Data, bytes.Length);
        return image;
    }
}
