using Velomirra.Ads;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Media.Art.Painters;
using Velomirra.Media.Fonts;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Fonts;

/// <summary>The reward prompt's texts in every language stay on one line inside their labels, as the window draws them.</summary>
public sealed class RewardPromptFitTests
{
    /// <summary>Each character's advance at the atlas size, from the first face that has it, as the window's font set picks.</summary>
    private static readonly Lazy<Dictionary<int, float>> Advances = new(() =>
    {
        var advances = new Dictionary<int, float>();
        foreach (var face in FontFaces.All)
        {
            using var atlas = FontAtlas.Build(face, FontSet.BaseSize);
            foreach (var g in atlas.Glyphs) advances.TryAdd(g.Codepoint, g.Advance);
        }
        return advances;
    });

    private static float Width(string text, float fontSize) =>
        text.EnumerateRunes().Sum(r => Advances.Value[r.Value]) * fontSize / FontSet.BaseSize;

    private static GameObject Prompt()
    {
        var world = new World();
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.Game);
        return world.Objects.Single(o => o.Name == "VideoAddCongoPrompt");
    }

    [Fact]
    public void Every_language_fits_the_title_line_and_caption_on_one_line()
    {
        var prompt = Prompt();
        var tooWide = new List<string>();
        var widest = 0f;
        foreach (var texts in RewardTexts.All)
        {
            foreach (var (path, text) in new[]
            {
                (AdCoVideoAdCalling.TitlePath, texts.Title), (AdCoVideoAdCalling.LinePath, texts.Line), (AdCoVideoAdCalling.CaptionPath, texts.Caption),
            })
            {
                var label = prompt.FindPath(path)!.Require<Label>();
                var width = Width(text, label.FontSize);
                widest = MathF.Max(widest, width / label.Size.X);
                if (width > label.Size.X) tooWide.Add($"{texts.Language} \"{text}\": {width:0} > {label.Size.X:0}");
            }
        }
        Assert.Empty(tooWide);
        // A measure near nothing would pass anything: the longest texts take up most of their labels.
        Assert.True(widest > 0.5f, $"the widest text fills {widest:P0} of its label");
    }
}
