/*
 * Checks the painted art against the names and sizes that layouts depend on. Two agreed tables are
 * compared with the catalogues of SpriteArt and GuiTextureArt, and then each catalogued picture is
 * painted and its pixels are examined. Sprites and GUI textures are separate catalogues with the
 * same calls, so the shared theories carry a flag that picks one. Adding, renaming or resizing a
 * picture means changing the agreed table as well.
 */
using Velomirra.Desktop.Art;

namespace Velomirra.Desktop.Tests.Art;

public class ArtCatalogueTests
{
    /// <summary>The names and natural sizes the scenes and the exit prompt lay out with.</summary>
    private static readonly Dictionary<string, (int W, int H)> AgreedSprites = new()
    {
        ["crossing"] = (800, 480), ["crash"] = (120, 120), ["+10"] = (96, 48), ["+20"] = (96, 48),
        ["logo"] = (440, 130), ["splash"] = (800, 480),
        ["panel_wide"] = (560, 320), ["panel_tall"] = (380, 420), ["panel_small"] = (300, 120), ["panel_page"] = (700, 430),
        ["button_green"] = (220, 72), ["button_blue"] = (220, 72), ["button_orange"] = (220, 72), ["button_round"] = (72, 72),
        ["icon_play"] = (48, 48), ["icon_help"] = (48, 48), ["icon_trophy"] = (48, 48), ["icon_share"] = (48, 48),
        ["icon_pause"] = (48, 48), ["icon_home"] = (48, 48), ["icon_replay"] = (48, 48), ["icon_close"] = (48, 48),
        ["sound"] = (72, 72), ["mute"] = (72, 72), ["tutorial_tap"] = (240, 170), ["tutorial_swipe"] = (240, 170),
        ["panel_score"] = (300, 120), ["panel_best"] = (300, 120), ["check_sign"] = (56, 56), ["check_bar"] = (56, 56),
        ["shade"] = (16, 16), ["toast"] = (360, 56),
        ["panel_prompt"] = (440, 240), ["panel_coins"] = (170, 52), ["bar_track"] = (320, 28), ["bar_fill"] = (320, 28),
        ["icon_coin"] = (48, 48), ["icon_video"] = (48, 48),
        ["1"] = (50, 100), ["2"] = (50, 100), ["3"] = (50, 100), ["4"] = (50, 100), ["5"] = (50, 100),
        ["6"] = (50, 100), ["7"] = (50, 100), ["8"] = (50, 100), ["9"] = (50, 100), ["10"] = (50, 100),
    };

    /// <summary>
    /// Kept apart from the sprites because the two catalogues do not share names: "crossing" is
    /// refused by the GUI one.
    /// </summary>
    private static readonly Dictionary<string, (int W, int H)> AgreedGuiTextures = new()
    {
        ["game_bg"] = (800, 480), ["txt_bg"] = (800, 480), ["txt_exit_text"] = (340, 80), ["txt_exit"] = (120, 60),
        ["_txt_rateus"] = (170, 60), ["txt_back"] = (120, 60), ["download_games"] = (200, 70), ["more_games"] = (200, 70),
    };

    /// <summary>
    /// Takes its rows from the catalogues themselves, so a new picture is tested without being
    /// listed here. The flag is true for a GUI texture.
    /// </summary>
    public static TheoryData<string, bool> Everything()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in SpriteArt.Names) data.Add(name, false);
        foreach (var name in GuiTextureArt.Names) data.Add(name, true);
        return data;
    }

    [Fact]
    public void The_catalogues_hold_exactly_the_agreed_names_at_the_agreed_sizes()
    {
        // Both sides are sorted, so the order of a catalogue does not matter, but a missing or
        // extra name fails.
        Assert.Equal(AgreedSprites.Keys.Order(), SpriteArt.Names.Order());
        Assert.Equal(AgreedGuiTextures.Keys.Order(), GuiTextureArt.Names.Order());
        foreach (var (name, size) in AgreedSprites) Assert.Equal(size, SpriteArt.NaturalSize(name));
        foreach (var (name, size) in AgreedGuiTextures) Assert.Equal(size, GuiTextureArt.NaturalSize(name));
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void Every_picture_paints_at_twice_its_natural_size_and_shows_more_than_one_colour(string name, bool gui)
    {
        var canvas = gui ? GuiTextureArt.Paint(name) : SpriteArt.Paint(name);
        var (w, h) = gui ? GuiTextureArt.NaturalSize(name) : SpriteArt.NaturalSize(name);

        // A 48 by 48 icon, for example, has to paint on a 96 by 96 canvas.
        Assert.Equal((w * 2, h * 2), (canvas.Width, canvas.Height));
        var bytes = canvas.ToRgba8();
        Assert.Equal(canvas.Width * canvas.Height * 4, bytes.Length);
        // Reads each four-byte pixel as one integer and stops at the third different value, so the
        // count is at most 3 and the check below asks for at least three colours.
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
        // A vehicle of 50 by 100 paints at 100 by 200. The four corners and the middles of the two
        // long sides must be fully clear, and the centre column must be solid from y = 36 to y =
        // 164, sampled every four pixels.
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
        // Paints from scratch on each call, so the two results compare two separate paintings and
        // any random or leftover state would show.
        byte[] Paint() => (gui ? GuiTextureArt.Paint(name) : SpriteArt.Paint(name)).ToRgba8();

        Assert.Equal(Paint(), Paint());
    }

    [Fact]
    public void An_unknown_name_is_refused_by_name()
    {
        // A misspelt name must fail loudly and be quoted in the message, so the slip can be found.
        var sprite = Assert.Throws<KeyNotFoundException>(() => SpriteArt.Paint("icon_plya"));
        Assert.Contains("\"icon_plya\"", sprite.Message);
        // One past the last vehicle, "10".
        Assert.Throws<KeyNotFoundException>(() => SpriteArt.NaturalSize("11"));
        Assert.Throws<KeyNotFoundException>(() => GuiTextureArt.Paint("crossing"));
    }
}
