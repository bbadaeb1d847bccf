/*
 * Tests the background painting of pictures and how they are handed over, with no cache, so each
 * picture has to be painted. A shelf answers a name with a pending lookup, an image, or an unknown
 * one, and gives each image out once. Tests either poll with WaitFor or block in WaitAll before
 * asking, and failures are read from the error log.
 */
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Media;

public sealed class PaintedArtTests
{
    /// <summary>
    /// Bounds each wait, so a painter that hangs fails the test instead of stalling the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static Rgba8Picture Solid(int width, int height, byte red)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 3]) = (red, 255);
        return new Rgba8Picture(width, height, pixels);
    }

    /// <summary>
    /// Asks again until the answer is no longer pending, and returns that very lookup, because a
    /// further request would find the image already handed out. Past the deadline it returns the
    /// pending lookup, for the caller's asserts to judge.
    /// </summary>
    private static ArtLookup WaitFor(Func<string, ArtLookup> shelf, string name)
    {
        var deadline = DateTime.UtcNow + Patience;
        var lookup = shelf(name);
        while (lookup.IsPending && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            lookup = shelf(name);
        }
        return lookup;
    }

    [Fact]
    public void A_picture_is_pending_while_painted_then_handed_out_once_with_its_mipmaps()
    {
        // Holds the road's painter until it is set, so the pending checks cannot lose a race.
        // Declared before the art, it is disposed after it, while painters may still wait on it.
        using var brush = new ManualResetEventSlim();
        using var art = new PaintedArt(new DebugLog(), null, 0,
            [("road", () => { brush.Wait(Patience); return Solid(64, 32, 200); })],
            [("road", () => Solid(8, 8, 10))]);
        var sprites = art.Shelf(0);

        Assert.True(sprites("road").IsPending);
        Assert.False(art.IsMade(0, "road"));
        art.AllHands();
        // A name without a painter is unknown at once, not pending.
        Assert.False(sprites("car").Known);
        brush.Set();
        var road = WaitFor(sprites, "road");

        Assert.True(art.IsMade(0, "road"));
        Assert.False(art.IsMade(0, "car"));
        var image = Assert.NotNull(road.Image);
        Assert.Equal((64, 32), (image.Width, image.Height));
        Assert.True(image.Mipmaps > 1);
        Assert.Equal(200, Raylib.GetImageColor(image, 63, 31).R);
        Raylib.UnloadImage(image);
        // The image has been handed out, so the shelf no longer knows the name.
        Assert.False(sprites("road").Known);
        // The other shelf keeps its own picture of the same name.
        Assert.Equal(8, WaitFor(art.Shelf(1), "road").Image?.Width);
    }

    [Fact]
    public void A_painter_that_fails_or_lies_about_its_size_leaves_the_picture_unknown_and_is_logged()
    {
        var log = new DebugLog();
        var errors = new List<string>();
        log.AddSink((level, line) => { if (level == LogLevel.Error) lock (errors) errors.Add(line); });
        // A 4 x 4 picture needs 64 bytes, so the 12 given here contradict its size.
        using var art = new PaintedArt(log, null, 0,
            [("broken", () => throw new InvalidOperationException("no brush")), ("short", () => new Rgba8Picture(4, 4, new byte[12]))]);
        art.AllHands();

        Assert.False(WaitFor(art.Shelf(0), "broken").Known);
        Assert.False(art.IsMade(0, "broken"));
        Assert.False(WaitFor(art.Shelf(0), "short").Known);
        Assert.Contains("painting 'broken' failed: InvalidOperationException: no brush", errors);
        Assert.Contains(errors, e => e.StartsWith("painting 'short' failed: InvalidDataException", StringComparison.Ordinal));
    }

    [Fact]
    public void Pictures_painted_in_one_pass_that_fails_are_both_unknown_and_logged()
    {
        var log = new DebugLog();
        var errors = new List<string>();
        log.AddSink((level, line) => { if (level == LogLevel.Error) lock (errors) errors.Add(line); });
        using var art = new PaintedArt(log, null, 0, [new PicturePair((0, "road"), (8, 8), (1, "veiled"), (4, 4), (_, _) => throw new InvalidOperationException("no veil"))],
            [("road", () => Solid(8, 8, 1))], [("veiled", () => Solid(8, 8, 2))]);
        art.WaitAll();

        Assert.False(art.Shelf(0)("road").Known);
        Assert.False(art.Shelf(1)("veiled").Known);
        // A failed painting still counts as finished; otherwise waiting for all of them would not
        // end.
        Assert.True(art.AllMade);
        Assert.Contains("painting 'road' and 'veiled' failed: InvalidOperationException: no veil", errors);
    }

    [Fact]
    public void Wait_all_returns_once_every_picture_is_painted()
    {
        using var art = new PaintedArt(new DebugLog(), null, 0, [.. Enumerable.Range(0, 20).Select(i => ($"p{i}", (Func<Rgba8Picture>)(() => Solid(16, 16, (byte)i))))]);

        art.WaitAll();

        // No polling is needed here: after WaitAll the first request must already bring the image.
        Assert.All(Enumerable.Range(0, 20), i => Assert.NotNull(art.Shelf(0)($"p{i}").Image));
    }
}
