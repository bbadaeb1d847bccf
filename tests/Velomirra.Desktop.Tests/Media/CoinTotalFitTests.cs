using System.Globalization;
using System.Text;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Media.Fonts;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Media;

/// <summary>The menu's coin total stays on one line in its label up to the cap, laid out as the window lays it out.</summary>
public sealed class CoinTotalFitTests
{
    private static readonly Lazy<Dictionary<int, float>> Advances = new(() =>
    {
        var advances = new Dictionary<int, float>();
        foreach (var face in FontFaces.All)
        {
            using var atlas = FontAtlas.Build(face, FontSet.BaseSize);
            foreach (var g in atlas.Glyphs) advances.TryAdd(g.Codepoint, g.Advance / FontSet.BaseSize);
        }
        return advances;
    });

    private static float AdvanceAtOne(Rune rune) => Advances.Value[rune.Value];

    private static Label CoinLabel()
    {
        var world = new World();
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.Game);
        return world.Objects.Single(o => o.Name == "homeCoinsLbl").Require<Label>();
    }

    /// <summary>(total, window scale): the label's box and font grow and shrink with the window.</summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(99999, 1f)]
    [InlineData(123456, 1f)]
    [InlineData(123456, 0.3f)]
    [InlineData(2147483647, 1f)]
    [InlineData(2147483647, 0.3f)]
    [InlineData(2147483647, 2.7f)]
    public void The_coin_total_is_laid_out_on_one_line_inside_its_label(int total, float scale)
    {
        var label = CoinLabel();
        Assert.True(label.OneLine);
        var text = total.ToString(CultureInfo.InvariantCulture);
        var box = label.Size.X * scale;
        var asked = label.FontSize * scale;

        var size = TextLayout.OneLineSize(text, box, asked, AdvanceAtOne);
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, box / size, AdvanceAtOne, lines);

        Assert.Single(lines);
        Assert.True(lines[0].Width * size <= box * 1.0001f, $"{text}: {lines[0].Width * size:0.0} > {box:0.0}");
        // A total that fits keeps its size, so the menu looks as it did.
        if (total < 100000) Assert.Equal(asked, size);
        else Assert.True(size < asked && size > asked * 0.4f, $"{text} drawn at {size / asked:P0} of its size");
    }
}
