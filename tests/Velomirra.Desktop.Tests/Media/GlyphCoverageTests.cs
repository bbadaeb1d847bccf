using Raylib_cs;
using Velomirra.Ads;
using Velomirra.Content;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Media.Art.Text;
using Velomirra.Media.Fonts;
using Velomirra.Scenes;
using Velomirra.Texts;

namespace Velomirra.Desktop.Tests.Media;

/// <summary>Every character the game can show has a glyph with ink in one of the bundled fonts: no tofu, no blanks.</summary>
public sealed class GlyphCoverageTests
{
    /// <summary>The reward prompt's texts in every language it knows; they appear only when a reward is paid.</summary>
    private static readonly string[] RewardPrompt = [.. RewardTexts.All.SelectMany(t => new[] { t.Title, t.Line, t.Caption })];

    /// <summary>Texts the game builds while it runs: scores, coins, percentages, pop-ups and the host's splash.</summary>
    private static readonly IReadOnlyList<string> Dynamic = ContentNames.Texts;

    /// <summary>Every text of every language, and each language's own name as the language panel shows it.</summary>
    private static readonly string[] Catalogue = [.. Languages.All.SelectMany(l => l.Texts.Values.Append(l.OwnName))];

    private static readonly Lazy<HashSet<int>> Covered = new(() =>
    {
        var all = new HashSet<int>();
        foreach (var face in FontFaces.All)
        {
            using var glyphs = FaceGlyphs.Rasterise(face, FontSet.BaseSize);
            all.UnionWith(glyphs.Codepoints);
        }
        return all;
    });

    /// <summary>The text of every label in every scene of the build, shown or not.</summary>
    private static IEnumerable<string> SceneTexts()
    {
        var world = new World();
        GameScenes.Register(world);
        foreach (var scene in world.Scenes.Names.ToList())
        {
            world.Scenes.LoadNow(scene);
            foreach (var obj in world.Objects)
                foreach (var label in obj.Components.OfType<Label>())
                    yield return label.Text;
        }
    }

    [Fact]
    public void Every_character_of_every_text_has_a_glyph()
    {
        var texts = SceneTexts().Concat(RewardPrompt).Concat(Dynamic).Concat(Catalogue).ToList();
        var missing = texts
            .SelectMany(t => t.EnumerateRunes().Where(r => r.Value != '\n').Select(r => (Rune: r, Text: t)))
            .Where(x => !Covered.Value.Contains(x.Rune.Value))
            .Select(x => $"U+{x.Rune.Value:X4} '{x.Rune}' in \"{x.Text}\"")
            .Distinct()
            .ToList();

        Assert.True(texts.Count > RewardPrompt.Length + Dynamic.Count, "the scenes showed no labels");
        // A Chinese, Japanese or Korean character is bundled once it is in cjk-text.txt and tools/fonts/subset.sh has run.
        Assert.True(missing.Count == 0, $"no glyph (add the text to Fonts/cjk-text.txt and run tools/fonts/subset.sh):\n{string.Join("\n", missing)}");
    }

    [Fact]
    public void The_font_reader_knows_every_character_the_rasteriser_draws_from_a_face_and_puts_its_baseline_inside()
    {
        foreach (var face in FontFaces.All)
        {
            var font = new TrueTypeFont(face.LoadBytes());
            using var glyphs = FaceGlyphs.Rasterise(face, FontSet.BaseSize);

            var unknown = glyphs.Codepoints.Where(c => !font.HasGlyph(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(unknown.Count == 0, $"{face.Name}: {string.Join(", ", unknown)}");
            Assert.InRange(font.BaselineRatio, 0.6f, 0.95f);
            Assert.Equal(font.BaselineRatio, glyphs.BaselineRatio);
        }
    }

    [Fact]
    public void A_character_a_face_lacks_is_left_to_the_next_face()
    {
        var latin = FontFaces.All[0];
        using var glyphs = FaceGlyphs.Rasterise(latin with { Codepoints = ['A', ' ', '報', 'Ж', '청'] }, 32);

        Assert.Equal(['A', ' ', 'Ж'], glyphs.Codepoints);
    }

    [Theory]
    [InlineData("報酬！")]
    [InlineData("당신은 받았습니다")]
    public void The_fallback_faces_draw_their_scripts_only(string text)
    {
        var inDroid = Codepoints(FontFaces.All[1]);
        var inHangul = Codepoints(FontFaces.All[2]);

        foreach (var rune in text.EnumerateRunes().Where(r => r.Value != ' '))
            Assert.True(inDroid.Contains(rune.Value) ^ inHangul.Contains(rune.Value), $"{rune} is in exactly one fallback face");
        Assert.DoesNotContain('A', inDroid.Concat(inHangul));
    }

    [Theory]
    [InlineData(1, '報')]
    [InlineData(2, '청')]
    public unsafe void A_face_with_no_bold_weight_is_drawn_heavier_on_the_same_pen_positions(int faceIndex, char character)
    {
        var face = FontFaces.All[faceIndex] with { Codepoints = [character] };
        Assert.True(face.Embolden > 0);
        using var plain = FaceGlyphs.Rasterise(face with { Embolden = 0 }, FontSet.BaseSize);
        using var heavy = FaceGlyphs.Rasterise(face, FontSet.BaseSize);
        GlyphInfo p = plain.Glyphs[0], h = heavy.Glyphs[0];

        var grow = (int)MathF.Round(face.Embolden * FontSet.BaseSize / 2);
        Assert.Equal((p.Image.Width + 2 * grow, p.Image.Height + 2 * grow), (h.Image.Width, h.Image.Height));
        Assert.Equal((p.OffsetX - grow, p.OffsetY - grow, p.AdvanceX), (h.OffsetX, h.OffsetY, h.AdvanceX));
        long Ink(Image image) { long sum = 0; foreach (var b in new ReadOnlySpan<byte>(image.Data, image.Width * image.Height)) sum += b; return sum; }
        // Each stroke gains about its outline times the growth on either side: well above a third more ink.
        Assert.True(Ink(h.Image) > Ink(p.Image) * 1.35, $"{Ink(h.Image)} against {Ink(p.Image)}");
        // Every pixel of the plain glyph is at least as dark in the heavy one, where it now lies.
        for (var y = 0; y < p.Image.Height; y++)
            for (var x = 0; x < p.Image.Width; x++)
                Assert.True(((byte*)h.Image.Data)[(y + grow) * h.Image.Width + x + grow] >= ((byte*)p.Image.Data)[y * p.Image.Width + x]);
    }

    private static HashSet<int> Codepoints(FontFace face)
    {
        using var glyphs = FaceGlyphs.Rasterise(face with { Codepoints = [.. face.Codepoints, 'A'] }, 32);
        return [.. glyphs.Codepoints];
    }
}
