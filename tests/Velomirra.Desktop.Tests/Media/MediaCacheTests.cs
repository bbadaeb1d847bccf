/*
 * Tests the folder that keeps painted pictures, sound clips, the window icon and font atlases
 * between runs. Most tests make something through one cache, often damage or swap its file, then
 * open a new cache or PaintedArt on the same folder and compare bytes. Counters inside the
 * painters tell whether a picture was painted or read, and a log sink gathers the warnings that
 * damaged files cause. Each test has its own temporary folders, removed in Dispose.
 */
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Tests.Media;

public sealed class MediaCacheTests : IDisposable
{
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    private readonly List<string> warnings = [];

    /// <summary>
    /// Painters run on other threads and may log from there, so the list is locked while a warning
    /// is added.
    /// </summary>
    public MediaCacheTests() => log.AddSink((level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); });

    public void Dispose() => dirs.Dispose();

    /// <summary>
    /// Each call makes a new cache object over the same folder, so what a later one finds can only
    /// have come from disk.
    /// </summary>
    private MediaCache Cache() => MediaCache.In(dirs.Paths.CacheDir!, log);

    /// <summary>
    /// Red follows the pixel index modulo 251, so shifted or swapped rows change the bytes: in a 40
    /// wide picture pixel 300 gets 49. Green is 90, blue stays 0, and one alpha for all pixels
    /// decides whether the picture counts as opaque.
    /// </summary>
    private static Rgba8Picture Picture(int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 3]) = ((byte)(i / 4 % 251), 90, alpha);
        return new Rgba8Picture(width, height, pixels);
    }

    /// <summary>Every picture of the art once made (painting only when <paramref name="paint"/>), as the window would take them.</summary>
    private static Dictionary<string, (byte[] Pixels, int Mipmaps, bool Opaque)> Take(PaintedArt art, bool paint, params string[] names)
    {
        // WaitForKept waits only for what the cache already holds, so with paint off a picture
        // that needs painting may be absent from the result.
        if (paint) art.WaitAll();
        else art.WaitForKept();
        var taken = new Dictionary<string, (byte[], int, bool)>();
        foreach (var name in names)
        {
            var lookup = art.Shelf(0)(name);
            // A name without an image is left out rather than failing here; callers notice by
            // comparing keys or indexing the result.
            if (lookup.Image is not { } image) continue;
            taken[name] = (Bytes(image), image.Mipmaps, lookup.Opaque);
            // The image now belongs to the caller and its memory is native, so it is freed here,
            // after Bytes has copied the pixels out.
            Raylib.UnloadImage(image);
        }
        return taken;
    }

    /// <summary>
    /// The length covers the whole mipmap chain, not just the first level, so comparing two results
    /// compares their mipmaps too.
    /// </summary>
    private static unsafe byte[] Bytes(Image image) =>
        new ReadOnlySpan<byte>(image.Data, (int)MediaCache.PictureBytes(image.Width, image.Height, image.Mipmaps)).ToArray();

    [Fact]
    public void A_releases_media_is_read_where_the_users_cache_has_none_and_what_is_made_again_goes_to_the_users_cache()
    {
        // Shared by both runs below and raised with Interlocked because painters may run at the
        // same time.
        var painted = 0;
        (string, Func<Rgba8Picture>) Painter(string name, byte alpha) => (name, () => { Interlocked.Increment(ref painted); return Picture(40, 24, alpha); });
        var release = dirs.File("release/media-key");
        var user = dirs.File("cache/media-key");
        Dictionary<string, (byte[], int, bool)> made, read;
        using (var art = new PaintedArt(log, new MediaCache(release, log), 0, [Painter("+10", 255), Painter("glass", 128)]))
            made = Take(art, paint: true, "+10", "glass");
        // One of the release's files is damaged: that picture alone is painted again, into the user's cache.
        var damaged = Directory.GetFiles(release).Single(f => f.Contains("glass", StringComparison.Ordinal));
        File.WriteAllBytes(damaged, File.ReadAllBytes(damaged)[..^10]);
        // Taken after the damage, so the last check proves that not even the damaged release file
        // was rewritten.
        var shipped = Directory.GetFiles(release).ToDictionary(f => f, File.ReadAllBytes);

        using (var art = new PaintedArt(log, new MediaCache(user, log, release), 0, [Painter("+10", 255), Painter("glass", 128)]))
            read = Take(art, paint: true, "+10", "glass");

        // Two paintings fill the release folder and one replaces the damaged picture; reading the
        // intact one adds none.
        Assert.Equal(3, painted);
        foreach (var name in new[] { "+10", "glass" }) Assert.Equal(made[name].Item1, read[name].Item1);
        // The user's folder holds only the repainted picture: what was read from the release is
        // not copied over.
        Assert.Equal([Path.GetFileName(damaged)], Directory.GetFiles(user).Select(Path.GetFileName));
        Assert.All(shipped, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }

    [Fact]
    public void Pictures_are_painted_once_then_read_back_with_their_mipmaps_without_painting()
    {
        var painted = 0;
        (string, Func<Rgba8Picture>) Painter(string name, byte alpha) => (name, () => { Interlocked.Increment(ref painted); return Picture(40, 24, alpha); });
        Dictionary<string, (byte[], int, bool)> first, second;
        using (var art = new PaintedArt(log, Cache(), 0, [Painter("+10", 255), Painter("glass", 128)]))
            first = Take(art, paint: true, "+10", "glass");
        // Taken without painting, so both pictures have to come from the files the first run left.
        using (var art = new PaintedArt(log, Cache(), 0, [Painter("+10", 255), Painter("glass", 128)]))
            second = Take(art, paint: false, "+10", "glass");

        Assert.Equal(2, painted);
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        foreach (var (name, made) in first)
        {
            Assert.Equal(made.Item1, second[name].Item1);
            Assert.Equal((made.Item2, made.Item3), (second[name].Item2, second[name].Item3));
        }
        // Item2 is the mipmap count and Item3 the opaque flag: alpha 255 gives an opaque picture,
        // 128 does not.
        Assert.True(first["+10"].Item2 > 1);
        Assert.True(first["+10"].Item3);
        Assert.False(first["glass"].Item3);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Two_pictures_painted_as_a_pair_are_made_in_one_pass_unless_one_of_them_is_kept()
    {
        int together = 0, alone = 0;
        var road = Picture(40, 24, 255);
        var veil = Picture(20, 12, 128);
        // The pair's painter fills both pictures in one call, into buffers it is handed; the
        // numbers 0 and 1 are the shelves they belong to.
        var pair = new PicturePair((0, "road"), (40, 24), (1, "veiled"), (20, 12), (first, second) =>
        {
            Interlocked.Increment(ref together);
            road.Write(first);
            veil.Write(second);
        });
        // Each picture also has a painter of its own, needed when only one of the two is missing.
        // The two counters show which way was taken.
        PaintedArt Art() => new(log, Cache(), 0, [pair],
            [("road", () => { Interlocked.Increment(ref alone); return road; })],
            [("veiled", () => { Interlocked.Increment(ref alone); return veil; })]);
        (byte[] Road, byte[] Veiled) TakeBoth(PaintedArt art)
        {
            art.WaitAll();
            var first = Assert.NotNull(art.Shelf(0)("road").Image);
            var second = Assert.NotNull(art.Shelf(1)("veiled").Image);
            Assert.Equal((40, 20), (first.Width, second.Width));
            Assert.True(first.Mipmaps > 1 && second.Mipmaps > 1);
            var taken = (Bytes(first), Bytes(second));
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
            return taken;
        }

        (byte[] Road, byte[] Veiled) made, again;
        using (var art = Art()) made = TakeBoth(art);
        // With an empty cache the joint pass makes both pictures and neither single painter runs.
        Assert.Equal((1, 0), (together, alone));
        // The second is lost from the cache: it alone is painted again, by its own painter.
        File.Delete(Directory.GetFiles(Cache().Folder, "picture-*").Single(f => f.Contains("veiled", StringComparison.Ordinal)));
        using (var art = Art()) again = TakeBoth(art);

        // The joint count stays at one, so the kept road was not painted again for the sake of its
        // lost partner.
        Assert.Equal((1, 1), (together, alone));
        Assert.Equal(made.Road, again.Road);
        Assert.Equal(made.Veiled, again.Veiled);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_kept_picture_is_read_when_first_asked_for_and_not_before()
    {
        var painted = 0;
        (string, Func<Rgba8Picture>)[] Painters() =>
            [("+10", () => { Interlocked.Increment(ref painted); return Picture(40, 24, 255); }), ("glass", () => { Interlocked.Increment(ref painted); return Picture(40, 24, 128); })];
        Dictionary<string, (byte[], int, bool)> made;
        using (var art = new PaintedArt(log, Cache(), 0, Painters())) made = Take(art, paint: true, "+10", "glass");
        // Maps each picture to its file by looking for "glass" in the file name; the one other
        // file must then be "+10", and a third file would make ToDictionary throw on a duplicate
        // key.
        var files = Directory.GetFiles(Cache().Folder, "picture-*").ToDictionary(f => f.Contains("glass", StringComparison.Ordinal) ? "glass" : "+10");

        using var kept = new PaintedArt(log, Cache(), 0, Painters());
        // Kept pictures count as made before their files have been read.
        Assert.True(kept.AllMade);
        Assert.True(kept.IsMade(0, "glass"));
        // What the file holds when the picture is asked for is what the window gets.
        File.Copy(files["+10"], files["glass"], overwrite: true);
        var lookup = kept.Shelf(0)("glass");

        // Getting the pixels of "+10" under the name "glass" proves the file was read after the
        // swap, not when the art was created.
        Assert.Equal(made["+10"].Item1, Bytes(Assert.NotNull(lookup.Image)));
        Raylib.UnloadImage(lookup.Image!.Value);
        Assert.Equal(2, painted);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_kept_picture_found_damaged_when_asked_for_is_painted_once_the_crew_paints()
    {
        var painted = 0;
        (string, Func<Rgba8Picture>)[] Painters() => [("road", () => { Interlocked.Increment(ref painted); return Picture(32, 32, 255); })];
        Dictionary<string, (byte[], int, bool)> made;
        using (var art = new PaintedArt(log, Cache(), 0, Painters())) made = Take(art, paint: true, "road");
        using var kept = new PaintedArt(log, Cache(), 0, Painters());
        var file = Assert.Single(Directory.GetFiles(Cache().Folder, "picture-*"));
        // The file is cut only after the second PaintedArt exists, so the damage comes to light at
        // the first request rather than at the start.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);

        // The failed read turns the picture back to pending, and AllMade falls to false until
        // WaitAll has had it painted.
        Assert.True(kept.Shelf(0)("road").IsPending);
        Assert.False(kept.AllMade);
        kept.WaitAll();

        Assert.Equal(made["road"].Item1, Take(kept, paint: false, "road")["road"].Item1);
        Assert.Equal(2, painted);
        // Exactly one warning: the repainted picture is handed out without meeting the damaged
        // file again.
        Assert.Single(warnings, w => w.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_is_handed_over_from_the_level_the_window_needs_and_its_finer_levels_are_read_again_on_ask()
    {
        (string, Func<Rgba8Picture>)[] Painters() => [("panel", () => Picture(64, 40, 200))];
        byte[] full;
        using (var art = new PaintedArt(log, null, 0, Painters())) full = Take(art, paint: true, "panel")["panel"].Pixels;
        // Level 0 takes 64 * 40 * 4 = 10240 bytes; what follows is the chain from 32 x 20 down,
        // which a window starting at level 1 should receive.
        var halfLevels = full[(64 * 40 * 4)..];

        // The order matters: the first round paints and fills the cache, and the second reads what
        // it left. Both must hand out the same levels.
        foreach (var paint in new[] { true, false })
        {
            using var art = new PaintedArt(log, Cache(), 1, Painters());
            if (paint) art.WaitAll();
            else art.WaitForKept();
            var lookup = art.Shelf(0)("panel");
            var image = Assert.NotNull(lookup.Image);
            Assert.Equal((32, 20, 1), (image.Width, image.Height, lookup.FirstLevel));
            Assert.Equal(halfLevels, Bytes(image));
            Raylib.UnloadImage(image);
            // Finer takes the level to start from, so asking for 0 brings back the whole chain,
            // including the level left out at first.
            var refetch = Assert.IsType<Func<int, Image?>>(lookup.Finer);
            var finer = Assert.NotNull(refetch(0));
            Assert.Equal((64, 40), (finer.Width, finer.Height));
            Assert.Equal(full, Bytes(finer));
            Raylib.UnloadImage(finer);
        }
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("flip a byte")]
    [InlineData("cut short")]
    [InlineData("empty")]
    [InlineData("longer")]
    public void A_damaged_picture_is_painted_again_and_kept_anew(string damage)
    {
        var painted = 0;
        (string, Func<Rgba8Picture>)[] Painters() => [("road", () => { Interlocked.Increment(ref painted); return Picture(32, 32, 255); })];
        using (var art = new PaintedArt(log, Cache(), 0, Painters())) Take(art, paint: true, "road");
        var file = Assert.Single(Directory.GetFiles(Cache().Folder, "picture-*"));
        var bytes = File.ReadAllBytes(file);
        // The flipped byte, a hundred from the end, leaves the length unchanged, so only a check
        // of the contents can find it. The other cases change the length, the last by one extra
        // byte.
        File.WriteAllBytes(file, damage switch
        {
            "flip a byte" => [.. bytes[..^100], (byte)(bytes[^100] ^ 1), .. bytes[^99..]],
            "cut short" => bytes[..^1],
            "empty" => [],
            _ => [.. bytes, 0],
        });

        Dictionary<string, (byte[], int, bool)> again;
        using (var art = new PaintedArt(log, Cache(), 0, Painters())) again = Take(art, paint: true, "road");

        Assert.Equal(2, painted);
        Assert.True(again.ContainsKey("road"));
        Assert.Contains(warnings, w => w.Contains("is damaged", StringComparison.Ordinal));
        // The repainted file matches the first byte for byte, so the same picture gives the same
        // file, and the damaged one was replaced.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_clip_is_kept_as_its_wav_file_and_a_damaged_one_is_not_used()
    {
        var cache = Cache();
        using var clip = WavClip.Of(new ClipSamples([0f, 0.25f, -0.5f, 1f], 22050, 1));
        // A clip not yet kept gives null rather than an exception, and so does a damaged one
        // below.
        Assert.Null(cache.LoadClip("buttonsound"));

        cache.SaveClip("buttonsound", clip);
        using (var kept = cache.LoadClip("buttonsound"))
            Assert.Equal(clip.Span.ToArray(), Assert.IsType<WavClip>(kept).Span.ToArray());

        var file = Assert.Single(Directory.GetFiles(cache.Folder, "clip-*"));
        var bytes = File.ReadAllBytes(file);
        // Flips a single bit in the last byte, so the file keeps its length and only its contents
        // betray the damage.
        bytes[^1] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        Assert.Null(cache.LoadClip("buttonsound"));
    }

    [Fact]
    public void The_window_icon_is_kept_at_its_side_and_a_damaged_one_is_not_used()
    {
        var cache = Cache();
        var icon = AppIcon.Rgba(16);
        Assert.Null(cache.LoadIcon(16));

        cache.SaveIcon(16, icon);

        Assert.Equal(icon, cache.LoadIcon(16));
        // An icon is looked up by its exact side: the one kept at 16 is not scaled or offered for
        // 32.
        Assert.Null(cache.LoadIcon(32));
        var file = Assert.Single(Directory.GetFiles(cache.Folder, "icon-*"));
        var bytes = File.ReadAllBytes(file);
        bytes[^1] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        Assert.Null(cache.LoadIcon(16));
    }

    /// <summary>
    /// Limits the first bundled face to a few characters so its atlas builds quickly; the name
    /// stays the same, whatever the text.
    /// </summary>
    private static FontFace Face(string characters) =>
        FontFaces.All[0] with { Codepoints = [.. characters.EnumerateRunes().Select(r => r.Value).Distinct()] };

    private static async Task<FontAtlas> Atlas(FontFace face, MediaCache cache) => await FaceAtlases.Start([face], 32, cache).Get(0);

    [Fact]
    public async Task A_font_atlas_is_built_once_then_read_back_equal_instead_of_built()
    {
        var face = Face("Velomira?");
        var cache = Cache();
        Assert.Null(cache.LoadAtlas(face.Name, 32));
        byte[] built;
        using (var atlas = await Atlas(face, cache)) built = atlas.ToBytes();

        // A kept atlas is what the next start gets, even where building would now make another.
        using (var kept = Assert.IsType<FontAtlas>(cache.LoadAtlas(face.Name, 32)))
        {
            Assert.Equal(built, kept.ToBytes());
            Assert.Equal(face.Codepoints.Order(), kept.Glyphs.Select(g => g.Codepoint).Order());
            Assert.True(kept.Image.Mipmaps > 1);
        }
        // This face differs in characters but not in name or size, which are what the lookup goes
        // by, so the kept atlas comes back unchanged.
        using (var read = await Atlas(Face("other text"), cache))
            Assert.Equal(built, read.ToBytes());
        // The size belongs to the lookup too: an atlas kept at 32 does not serve 48.
        Assert.Null(cache.LoadAtlas(face.Name, 48));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("flip a byte")]
    [InlineData("cut short")]
    [InlineData("empty")]
    public async Task A_damaged_font_atlas_is_built_again_and_kept_anew(string damage)
    {
        var face = Face("Play");
        (await Atlas(face, Cache())).Dispose();
        var file = Assert.Single(Directory.GetFiles(Cache().Folder, "atlas-*"));
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch
        {
            "flip a byte" => [.. bytes[..^100], (byte)(bytes[^100] ^ 1), .. bytes[^99..]],
            "cut short" => bytes[..^1],
            _ => [],
        });

        // Loading directly shows that a damaged atlas is refused; the start below then builds it
        // again.
        Assert.Null(Cache().LoadAtlas(face.Name, 32));
        // "Play" has four different characters, hence four glyphs.
        using (var again = await Atlas(face, Cache()))
            Assert.Equal(4, again.Glyphs.Count);

        Assert.Contains(warnings, w => w.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void The_cache_of_another_build_is_removed_once_this_one_keeps_something()
    {
        // Named like a build's folder, "media-" and 16 hex digits, but with a key other than this
        // build's; "notes" does not fit the pattern and must survive.
        var other = Path.Combine(dirs.Paths.CacheDir!, "media-0123456789abcdef");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "picture-0-road.bin"), "old");
        var unrelated = Path.Combine(dirs.Paths.CacheDir!, "notes");
        Directory.CreateDirectory(unrelated);

        using var clip = WavClip.Of(new ClipSamples([0.5f], 8000, 1));
        // Saving is what sets off the removal, so something has to be kept before the old folder
        // is checked.
        Cache().SaveClip("bgsound", clip);

        Assert.False(Directory.Exists(other));
        Assert.True(Directory.Exists(unrelated));
        Assert.Equal($"media-{MediaCache.BuildKey}", Path.GetFileName(Cache().Folder));
        Assert.Matches("^[0-9a-f]{16}$", MediaCache.BuildKey);
    }
}
