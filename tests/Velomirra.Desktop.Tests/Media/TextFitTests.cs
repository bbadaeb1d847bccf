/*
 * Measures the texts the program draws, by three routes. The scene test builds the world's draw
 * list for one screen at a time and compares each text item with the size of its label. The exit
 * prompt test asks the art code how far its baked captions were shrunk. The overlay test draws the
 * leaderboard and toasts into a RecordingPainter and compares the recorded rectangles. Problems
 * are gathered in lists and asserted at the end, so one run reports them together.
 */
using System.Numerics;
using Velomirra.Content;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Media.Art.Painters;
using Velomirra.Scenes;
using Velomirra.Texts;

namespace Velomirra.Desktop.Tests.Media;

/// <summary>
/// Every screen, prompt and panel in each of the nine languages, at wide, tall and small windows: each text the
/// window would draw is measured with the bundled fonts' own widths against its label, and every character has a glyph.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// In pixels. The sizes differ in shape as well as scale, since a label that fits a wide window
    /// can be squeezed in a tall one.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes = [(800, 480), (2560, 1440), (480, 800), (320, 240)];

    /// <summary>A world with every scene's interface, stepped once at that size so the cameras fit the window.</summary>
    private static World Open(string scene, int width, int height)
    {
        var world = new World { App = new HeadlessApp { IsNetworkReachable = false } };
        world.Screen.Resize(width, height);
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.First);
        world.Step(1 / 60f, default);
        // The first scene is open already at this point, so it is not loaded a second time.
        if (scene != GameScenes.First) world.Scenes.LoadNow(scene);
        world.Step(1 / 60f, default);
        world.Step(1 / 60f, default);
        return world;
    }

    /// <summary>The screens of the open scenes: the game's, the reward prompt, the ad prompts, or the consent panels.</summary>
    private static List<GameObject> Screens(World world) =>
    [
        .. world.Objects.Where(o => o.Parent?.Name == GameScene.UiRootName && (GameScene.Screens.Contains(o.Name) || o.Name == "VideoAddCongoPrompt"
            || o.Name is ConsentScene.ConsentPanel or ConsentScene.AskPanel)),
        .. world.Objects.Where(o => o.Parent?.Name == "Prompts"),
    ];

    /// <summary>
    /// Leaves a single screen active, so each text in the next draw list belongs to it and a
    /// failure can name it.
    /// </summary>
    private static void ShowOnly(List<GameObject> screens, GameObject shown)
    {
        foreach (var s in screens) s.SetActive(false);
        ShowAll(shown);
    }

    /// <summary>
    /// Turns on the whole subtree, including children the game keeps hidden until needed, so their
    /// texts are measured too. The test does not step the world afterwards, so no game update can
    /// hide them again before the draw list is built.
    /// </summary>
    private static void ShowAll(GameObject obj)
    {
        obj.SetActive(true);
        foreach (var child in obj.Children) ShowAll(child);
    }

    [Fact]
    public void Every_text_of_every_screen_fits_its_label_in_every_language_at_every_size()
    {
        var tooWide = new List<string>();
        var missing = new HashSet<string>();
        var widest = 0f;
        var measured = 0;
        var items = new List<DrawItem>();
        foreach (var (width, height) in Sizes)
        {
            foreach (var scene in new[] { GameScenes.Game, ConsentScene.Name })
            {
                var world = Open(scene, width, height);
                var screens = Screens(world);
                // Screens are found by name, so a renamed one would drop out unnoticed and go
                // unmeasured. The minimum counts, 5 for consent and 13 for the game, turn that
                // into a failure that lists what was found.
                Assert.True(screens.Count >= (scene == ConsentScene.Name ? 5 : 13), $"{scene}: {string.Join(", ", screens.Select(s => s.Name))}");
                foreach (var language in Languages.All)
                {
                    // Chosen before the draw list is built, because the text is read from the
                    // built items rather than from the language tables.
                    PlayerLanguage.Of(world).Choose(language);
                    foreach (var screen in screens)
                    {
                        ShowOnly(screens, screen);
                        world.Ui.BuildDrawList(items);
                        foreach (var item in items.Where(i => i.Kind == DrawKind.Text && i.Text.Length > 0))
                        {
                            var text = item.Text.ToString();
                            var w = FontMetrics.Width(text, item.FontSize);
                            measured++;
                            widest = MathF.Max(widest, w / item.Size.X);
                            // Half a pixel is allowed for rounding: a label 100 px wide accepts a
                            // text of 100.5 px and reports one of 101.
                            if (w > item.Size.X + 0.5f)
                                tooWide.Add($"{width}x{height} {language.Name} {screen.Name}: \"{text}\" {w:0} > {item.Size.X:0} px");
                            // Runes rather than chars, so a character stored as a surrogate pair
                            // is looked up as one code point and not as two halves.
                            foreach (var rune in text.EnumerateRunes().Where(r => !FontMetrics.Has(r.Value)))
                                missing.Add($"U+{rune.Value:X4} '{rune}' in \"{text}\" ({language.Name})");
                        }
                    }
                }
                // Columns with a height limit keep inside it in every language.
                foreach (var flow in world.Objects.SelectMany(o => o.Components.OfType<TextFlow>()).Where(f => f.MaxHeight > 0))
                    foreach (var language in Languages.All)
                    {
                        // Height is compared only after Layout has run for that language; before
                        // that it would belong to an earlier one. Flows with a MaxHeight of 0 have
                        // no limit to check and are filtered out above.
                        flow.Layout(language);
                        if (flow.Height > flow.MaxHeight + 0.01f)
                            tooWide.Add($"{language.Name} {flow.GameObject.Path}: {flow.Height:0} high in {flow.MaxHeight:0}");
                    }
            }
        }
        Assert.True(tooWide.Count == 0, string.Join("\n", tooWide));
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // A measure near nothing would pass anything: some texts take up most of their labels.
        Assert.True(measured > 2000 && widest > 0.85f, $"{measured} texts, the widest fills {widest:P0} of its label");
    }

    [Fact]
    public void The_exit_prompts_baked_captions_keep_half_their_size_in_every_language_as_the_english_ones_do()
    {
        var shrunk = new List<string>();
        // The captioned textures are looked up by the name GuiTextureOf returns, not by the
        // texture's own, so a texture that maps to a captioned one is checked as well.
        foreach (var (name, _, _) in ContentNames.GuiTextures.Where(t => ContentNames.CaptionedGuiTextures.ContainsKey(ContentNames.GuiTextureOf(t.Name).Name)))
        {
            var share = ExitPromptArt.CaptionShare(name);
            if (share < 0.5f) shrunk.Add($"{name}: {share:P0}");
        }
        Assert.True(shrunk.Count == 0, string.Join("\n", shrunk));
    }

    /// <summary>A painter that measures with the bundled fonts.</summary>
    private static RecordingPainter Painter() => new() { Measure = (text, size) => new Vector2(FontMetrics.Width(text, size), size) };

    [Fact]
    public void The_leaderboard_and_the_toasts_fit_the_window_in_every_language()
    {
        var problems = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            foreach (var language in Languages.All)
            {
                foreach (var state in new[] { "board.loading", "board.empty", "board.unavailable" })
                {
                    using var dirs = new TempXdg();
                    // A folder where the file should be: the store cannot open it.
                    using var store = new LeaderboardStore(state == "board.unavailable" ? dirs.Paths.DataDir : dirs.Paths.LeaderboardFile, new DebugLog());
                    var view = new LeaderboardOverlay(store, "Best Score", () => language);
                    view.Open();
                    // Loading is what the view shows right after Open, so that state is drawn at
                    // once; the other two appear only when the store has answered.
                    if (state != "board.loading") WaitForRows(view, language);
                    var painter = Painter();
                    view.Draw(painter, width, height);
                    // The panel is taken to be the second fill drawn, so this line depends on the
                    // order in which the overlay paints.
                    var panel = painter.Items.Where(i => i.Kind == "fill").Skip(1).First().Rect;
                    var texts = painter.Items.Where(i => i.Kind == "text").ToList();
                    // Proves that the wanted state was reached; otherwise the checks below could
                    // measure a different one.
                    Assert.Contains(texts, t => t.Name == language[state]);
                    foreach (var t in texts)
                    {
                        if (t.Rect.X < panel.X || t.Rect.X + t.Rect.Width > panel.X + panel.Width)
                            problems.Add($"{width}x{height} {language.Name}: \"{t.Name}\" leaves the panel");
                        // Texts with the same Y share a row. One at X 100 that is 80 wide ends at
                        // 180 and so runs into a neighbour starting at 170.
                        foreach (var other in texts.Where(o => o != t && o.Rect.Y == t.Rect.Y && o.Rect.X > t.Rect.X))
                            if (t.Rect.X + t.Rect.Width > other.Rect.X)
                                problems.Add($"{width}x{height} {language.Name}: \"{t.Name}\" runs into \"{other.Name}\"");
                    }
                }
                // The signed-in message gets 32 w's in its placeholder, a wide letter, so the
                // strip is tested with a long insert.
                foreach (var message in new[]
                {
                    language["toast.signing_in"], language["toast.signed_in"].Replace("{0}", new string('w', 32)),
                    language["toast.no_link"].Replace("{0}", new BuildSettings().DeveloperListingUrl),
                })
                {
                    var toast = new ToastOverlay();
                    toast.Show(message);
                    toast.Update(default, 1f);
                    var painter = Painter();
                    toast.Draw(painter, width, height);
                    var strip = painter.Items.Single(i => i.Kind == "fill").Rect;
                    if (strip.X < 0 || strip.X + strip.Width > width) problems.Add($"{width}x{height} {language.Name}: toast \"{message}\" is wider than the window");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Gives up after 2000 rounds of 10 ms, about 20 seconds, without failing; the caller's check
    /// for the state's text then reports it. The view is updated on each round so that it can take
    /// in the store's answer.
    /// </summary>
    private static void WaitForRows(LeaderboardOverlay view, Language language)
    {
        for (var i = 0; i < 2000 && RecordingPainter.Draw(view).Texts.Contains(language["board.loading"]); i++)
        {
            Thread.Sleep(10);
            view.Update(default, 0.01f);
        }
    }
}
