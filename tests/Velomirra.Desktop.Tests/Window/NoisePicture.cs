using Raylib_cs;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>A picture with detail in every pixel, so a shifted or blurred copy of it shows.</summary>
internal static class NoisePicture
{
    /// <summary>Random bytes from the seed; a see-through one has each pixel's alpha halved.</summary>
    public static unsafe Image Of(int width, int height, bool opaque, int seed)
    {
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 4));
        var random = new Random(seed);
        for (var i = 0; i < width * height * 4; i++) data[i] = (byte)random.Next(256);
        for (var i = 3; i < width * height * 4; i += 4) data[i] = opaque ? (byte)255 : (byte)(data[i] / 2);
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
