using Raylib_cs;

namespace Velomirra.Release.Tests;

public static class Screenshot
{
    /// <summary>A PNG's size and how many colours it holds: text edges alone give dozens, a blank frame one.</summary>
    public static unsafe (int Width, int Height, int Colours) Read(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i++) distinct.Add(pixels[i].R << 16 | pixels[i].G << 8 | pixels[i].B);
            Raylib.UnloadImageColors(pixels);
            return (image.Width, image.Height, distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
