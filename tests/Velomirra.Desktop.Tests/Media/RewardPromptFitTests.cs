using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Media;

/// <summary>The reward prompt's texts in every language stay on one line inside their labels, as the window draws them.</summary>
public sealed class RewardPromptFitTests
{
    private static float Width(string text, float fontSize) => FontMetrics.Width(text, fontSize);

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
