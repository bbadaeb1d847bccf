/*
 * Checks the painted sprites, GUI textures and canvas bands against the content catalogue and
 * against each other. Two theories take their cases from the catalogues themselves, through
 * Everything and Pairs, so a newly listed picture or pair is tested without touching this class. A
 * gui flag beside a name picks GuiTextureArt over SpriteArt, since the two look names up
 * separately. Painting a picture whole and alone is the reference: painting it in bands or as half
 * of a pair has to give the same bytes.
 */
using Velomirra.Content;
using Velomirra.Media.Art;
using Velomirra.Media.Art.Painters;
using Velomirra.Media.Sound;

namespace Velomirra.Media.Tests.Art;

public class ArtCatalogueTests
{
    public static TheoryData<string, bool> Everything()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in SpriteArt.Names) data.Add(name, false);
        foreach (var name in GuiTextureArt.Names) data.Add(name, true);
        return data;
    }

    [Fact]
    public void The_art_and_the_sound_make_exactly_the_names_of_the_content_catalogue()
    {
        // Sorting both sides makes the order of the names irrelevant, while a missing, extra or
        // repeated name still fails.
        Assert.Equal(ContentNames.Sprites.Order(), SpriteArt.Names.Order());
        Assert.All(ContentNames.GuiTextures, t => Assert.NotNull(ExitPromptArt.Painter(t.Name)));
        Assert.Throws<ArgumentException>(() => ExitPromptArt.Painter("txt_exit_unknown"));
        Assert.Equal(ContentNames.GuiTextures.Select(t => t.Name).Order(), GuiTextureArt.Names.Order());
        Assert.Equal(ContentNames.SoundClips, SoundBank.Clips);
        Assert.All(SoundBank.Clips, clip => Assert.NotEmpty(SoundBank.Samples(clip, out _, out _)));
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void Every_picture_paints_at_twice_its_natural_size_and_shows_more_than_one_colour(string name, bool gui)
    {
        var canvas = gui ? GuiTextureArt.Paint(name) : SpriteArt.Paint(name);
        var (w, h) = gui ? GuiTextureArt.NaturalSize(name) : SpriteArt.NaturalSize(name);

        Assert.Equal((w * 2, h * 2), (canvas.Width, canvas.Height));
        var bytes = canvas.ToRgba8();
        Assert.Equal(canvas.Width * canvas.Height * 4, bytes.Length);
        // Each pixel's four bytes are read as one integer, so colours that differ only in alpha
        // count as different. Take(3) stops the scan at the third distinct value; a count of 2,
        // such as one flat colour on a clear ground, still fails.
        var distinct = Enumerable.Range(0, bytes.Length / 4).Select(i => BitConverter.ToInt32(bytes, i * 4)).Distinct().Take(3).Count();
        if (name == "shade") Assert.Equal(1, distinct); // plain white by design: widgets tint it
        else Assert.True(distinct > 2, $"{name} is (nearly) a single colour");
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("4")]
    [InlineData("5")]
    [InlineData("6")]
    [InlineData("7")]
    [InlineData("8")]
    [InlineData("9")]
    [InlineData("10")]
    public void A_vehicle_is_opaque_along_its_body_and_clear_around_it(string name)
    {
        // Coordinates here are canvas pixels, two to a natural unit, so the loop from y = 36 to
        // 164 covers 18 to 82 of the vehicle's own units.
        var car = SpriteArt.Paint(name);

        foreach (var (x, y) in new[] { (0, 0), (car.Width - 1, 0), (0, car.Height - 1), (car.Width - 1, car.Height - 1), (0, car.Height / 2), (car.Width - 1, car.Height / 2) })
            Assert.Equal(0f, car.Pixel(x, y).A);
        // Down the middle, from just behind the nose of the shortest body to just before its tail.
        for (var y = 36; y < 168; y += 4)
            Assert.True(car.Pixel(car.Width / 2, y).A > 0.99f, $"vehicle {name} is see-through at y = {y}");
    }

    [Theory]
    [InlineData("crossing", false)]
    [InlineData("+20", false)]
    [InlineData("7", false)]
    [InlineData("more_games", true)]
    public void Painting_gives_the_same_bytes_every_time(string name, bool gui)
    {
        // A local function rather than a value, so the assertion makes two separate Paint calls
        // and compares their bytes.
        byte[] Paint() => (gui ? GuiTextureArt.Paint(name) : SpriteArt.Paint(name)).ToRgba8();

        Assert.Equal(Paint(), Paint());
    }

    [Theory]
    [InlineData("splash", false, 40)]
    [InlineData("crossing", false, 7)]
    [InlineData("logo", false, 3)]
    [InlineData("panel_page", false, 12)]
    [InlineData("game_bg", true, 5)]
    [InlineData("txt_exit_text.german", true, 4)]
    public void A_picture_painted_in_bands_is_the_picture_painted_whole(string name, bool gui, int bands)
    {
        using var whole = gui ? GuiTextureArt.Paint(name) : SpriteArt.Paint(name);
        // Adding 1 after the integer division makes the bands a little taller than an even share:
        // 100 rows in 7 bands would give 100 / 7 + 1 = 15 rows, six bands of 15 and a last one of
        // 10. The budget counts 16 bytes for each pixel, against 4 in the finished buffer.
        var banded = new byte[whole.Width * whole.Height * 4];
        // Bands of uneven heights, the last one shorter; the splash's of one or two rows.
        var bandBytes = (long)whole.Width * 16 * (whole.Height / bands + 1);
        if (gui) GuiTextureArt.PaintRgba8(name, banded, bandBytes);
        else SpriteArt.PaintRgba8(name, banded, bandBytes);

        Assert.True(whole.ToRgba8().AsSpan().SequenceEqual(banded), $"{name} in {bands} bands differs from it painted whole");
    }

    public static TheoryData<string, string> Pairs()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var pair in PairedArt.All) pairs.Add(pair.First.Name, pair.Second.Name);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pictures_painted_as_a_pair_are_each_painted_alone(string first, string second)
    {
        var pair = PairedArt.All.Single(p => p.First.Name == first && p.Second.Name == second);
        byte[] Pixels(ArtName name)
        {
            var (w, h) = name.NaturalSize;
            return new byte[w * ArtCatalogue.Scale * h * ArtCatalogue.Scale * 4];
        }
        byte[] Alone(ArtName name)
        {
            var bytes = Pixels(name);
            if (name.GuiTexture) GuiTextureArt.PaintRgba8(name.Name, bytes);
            else SpriteArt.PaintRgba8(name.Name, bytes);
            return bytes;
        }
        var (one, other) = (Pixels(pair.First), Pixels(pair.Second));
        // Bands of uneven heights, the last one shorter, to hold what is painted once to every band's rows.
        pair.Paint(one, other, (long)pair.Second.NaturalSize.W * ArtCatalogue.Scale * 16 * 137);

        Assert.True(one.AsSpan().SequenceEqual(Alone(pair.First)), $"{first} differs");
        Assert.True(other.AsSpan().SequenceEqual(Alone(pair.Second)), $"{second} differs");
        // A buffer of the wrong size is refused in either position. The comparisons come first
        // because these calls are handed the same arrays.
        Assert.Throws<ArgumentException>(() => pair.Paint(one, new byte[16], ArtCatalogue.BandBytes));
        Assert.Throws<ArgumentException>(() => pair.Paint(new byte[16], other, ArtCatalogue.BandBytes));
    }

    [Fact]
    public void A_band_of_a_canvas_holds_only_its_rows()
    {
        // The full canvas is 20 pixels high, 10 units at scale 2, and this band holds rows 6 to 9.
        // Pixel takes rows of the full canvas, not of the band, so 5 and 10 are the nearest rows
        // outside.
        using var band = new Canvas(10, 10, scale: 2, firstRow: 6, rows: 4);
        band.Fill(band.Whole, new Velomirra.Engine.Rgba(1, 0, 0));

        Assert.False(band.IsWhole);
        Assert.Equal(1f, band.Pixel(3, 6).A);
        Assert.Throws<ArgumentOutOfRangeException>(() => band.Pixel(3, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => band.Pixel(3, 10));
        Assert.Throws<InvalidOperationException>(() => band.ToRgba8());
        using var whole = new Canvas(10, 10, scale: 2);
        Assert.Throws<ArgumentException>(() => whole.Draw(band, whole.Area));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Canvas(10, 10, 2, 18, 3));
        Assert.Throws<ArgumentException>(() => SpriteArt.PaintRgba8("logo", new byte[16], ArtCatalogue.BandBytes));

        // Moved down, the band holds its new rows cleared, and no more rows than it was made with.
        band.MoveTo(12, 3);
        Assert.Equal(0f, band.Pixel(3, 12).A);
        Assert.Throws<ArgumentOutOfRangeException>(() => band.Pixel(3, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => band.Pixel(3, 15));
        // Rows 10 to 14 lie within the canvas, so it is the band's capacity of 4 rows that refuses
        // the 5. The next call asks for only 3 but would end at row 20, one past the last.
        Assert.Throws<ArgumentOutOfRangeException>(() => band.MoveTo(10, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => band.MoveTo(18, 3));
    }

    [Fact]
    public void An_unknown_name_is_refused_by_name()
    {
        var sprite = Assert.Throws<KeyNotFoundException>(() => SpriteArt.Paint("icon_plya"));
        Assert.Contains("\"icon_plya\"", sprite.Message);
        Assert.Throws<KeyNotFoundException>(() => SpriteArt.NaturalSize("11"));
        // A sprite's name does not resolve as a GUI texture, so a caller has to know which kind it
        // wants.
        Assert.Throws<KeyNotFoundException>(() => GuiTextureArt.Paint("crossing"));
    }
}
