using Velomirra.Ads;
using Velomirra.Content;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Media.Art.Painters;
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
    public void EveryCharacterOfEveryTextHasAGlyph()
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
    public void TheFontReaderKnowsEveryCharacterTheRasteriserDrawsFromAFaceAndPutsItsBaselineInside()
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
    public void ACharacterAFaceLacksIsLeftToTheNextFace()
    {
        var latin = FontFaces.All[0];
        using var glyphs = FaceGlyphs.Rasterise(latin with { Codepoints = ['A', ' ', '報', 'Ж', '청'] }, 32);

        Assert.Equal(['A', ' ', 'Ж'], glyphs.Codepoints);
    }

    [Theory]
    [InlineData("報酬！")]
    [InlineData("당신은 받았습니다")]
    public void TheFallbackFacesDrawTheirScriptsOnly(string text)
    {
        var inDroid = Codepoints(FontFaces.All[1]);
        var inHangul = Codepoints(FontFaces.All[2]);

        foreach (var rune in text.EnumerateRunes().Where(r => r.Value != ' '))
            Assert.True(inDroid.Contains(rune.Value) ^ inHangul.Contains(rune.Value), $"{rune} is in exactly one fallback face");
        Assert.DoesNotContain('A', inDroid.Concat(inHangul));
    }

    private static HashSet<int> Codepoints(FontFace face)
    {
        using var glyphs = FaceGlyphs.Rasterise(face with { Codepoints = [.. face.Codepoints, 'A'] }, 32);
        return [.. glyphs.Codepoints];
    }
}
