using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>Which mipmap level a picture shows at each size it is drawn, in a real window: each level its own colour.</summary>
public sealed class TextureSamplingTests
{
    private const int Size = 128, Window = 200;
    private static readonly Color[] Levels = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 0, 255)];

    /// <summary>A picture whose mipmap levels are flat colours, red, green, blue, yellow, then grey.</summary>
    private static unsafe Image Striped()
    {
        var bytes = 0;
        var count = 0;
        for (var s = Size; s >= 1; s /= 2, count++) bytes += s * s * 4;
        var data = (byte*)NativeMemory.Alloc((nuint)bytes);
        var at = 0;
        for (int s = Size, level = 0; s >= 1; s /= 2, level++)
        {
            var colour = level < Levels.Length ? Levels[level] : new Color(128, 128, 128, 255);
            for (var i = 0; i < s * s; i++, at += 4) (data[at], data[at + 1], data[at + 2], data[at + 3]) = (colour.R, colour.G, colour.B, colour.A);
        }
        var image = new Image { Width = Size, Height = Size, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The cache frees the picture as the drawing library does.
        var copy = Raylib.MemAlloc((uint)bytes);
        Buffer.MemoryCopy(data, copy, bytes, bytes);
        NativeMemory.Free(data);
        image.Data = copy;
        return image;
    }

    [DisplayFact]
    public void A_picture_reads_its_top_level_until_drawn_smaller_than_it_by_the_root_of_two_then_the_nearest_level_from_then_on()
    {
        using var window = TestWindow.Open(Window, Window, "sampling test");
        var frame = new FrameCommands();
        using var cache = new TextureCache(_ => new ArtLookup(true, Striped(), Opaque: true), frame);
        // (drawn size, the level's colour at its centre): first a little smaller than the top level; then
        // smaller than it by more than the root of two, which the nearest level shows; then as large again.
        foreach (var (drawn, level) in new[] { (100f, 0), (120f, 0), (80f, 1), (110f, 0) })
        {
            frame.Begin(Window, Window);
            cache.Draw("striped", new Vector2(Window / 2f), new Vector2(drawn), 0, 1, Color.White);
            var pixels = WindowPixels.Shown(frame);
            var centre = (Window / 2 * Window + Window / 2) * 4;
            Assert.True(Levels[level].R == pixels[centre] && Levels[level].G == pixels[centre + 1] && Levels[level].B == pixels[centre + 2],
                $"drawn at {drawn}: ({pixels[centre]}, {pixels[centre + 1]}, {pixels[centre + 2]}) instead of level {level}");
        }
    }

    [DisplayFact]
    public void A_picture_let_go_of_is_freed_and_draws_nothing_from_then_on_without_asking_the_art_again()
    {
        using var window = TestWindow.Open(Window, Window, "let go test");
        var frame = new FrameCommands();
        var asked = 0;
        using var cache = new TextureCache(_ => { asked++; return new ArtLookup(true, Striped(), Opaque: true); }, frame);
        int Textures() => frame.Recorded.ToArray().Count(c => c.Kind == FrameCommandKind.Texture);
        frame.Begin(Window, Window);
        cache.Draw("striped", new Vector2(Window / 2f), new Vector2(100), 0, 1, Color.White);
        Assert.Equal(1, Textures());
        WindowPixels.Shown(frame);
        frame.EndFrame();

        cache.LetGo("striped");
        frame.Begin(Window, Window);
        cache.Draw("striped", new Vector2(Window / 2f), new Vector2(100), 0, 1, Color.White);
        cache.DrawHidden("striped", new Vector2(100), 1);

        Assert.Equal(0, Textures());
        Assert.True(frame.NeedsDrawing, "the window is drawn again without it");
        Assert.Equal(1, asked);
        WindowPixels.Shown(frame);
        frame.EndFrame();
    }
}
