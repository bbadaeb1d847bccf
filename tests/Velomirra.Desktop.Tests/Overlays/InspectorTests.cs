/*
 * Checks the inspector from two sides: it must not change the run it watches, and its panel must
 * be readable and keep its own clicks. Play and ClickOverAButton each run a whole game twice,
 * differing only in whether the inspector takes part, and the tests compare the resulting strings.
 * The other tests drive the inspector's Filter and Draw directly. Filter stands between live input
 * and the game, and the panel's rectangle is read after a draw. Class-wide state is shared by the
 * runs, so it is reset before and after them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Overlays;

/// <summary>The mediation inspector: it reads the ad engine, and a run goes the same way whatever it does.</summary>
public sealed class InspectorTests : IDisposable
{
    /// <summary>
    /// Counted in frames, not seconds: 3 * 60 * 60 = 10800 steps of 1/60 s make 180 s of game time.
    /// </summary>
    private const int ThreeMinutes = 3 * 60 * 60;

    private readonly TempXdg dirs = new();

    public InspectorTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    /// <summary>
    /// An autoplayed run as the window loop runs it (its report without the real time); with
    /// <paramref name="inspect"/> the inspector opens and closes every few seconds and is drawn in every frame.
    /// </summary>
    private static (string Report, int Showing) Play(bool inspect)
    {
        // Play runs twice within one test, so the constructor's reset alone would let class-wide
        // state left by the first run reach the second.
        ClassWideState.Reset();
        // Each run on files of its own: the first's saved best score would change the second's start.
        using var files = new TempXdg();
        // Online whatever this machine's network, so the ads come.
        using var game = ProgramRuns.Game(new Options { Seed = 7, AdNetworks = AdNetworkPlan.Default with { Reachable = true } }, files.Paths);
        var inspector = game.Platform.Inspector;
        var session = new RunSession(game.World, firstScene: GameScenes.First, overlays: game.Platform.Overlays)
        {
            Autoplay = new Autoplayer(misses: 0.3, seed: 7, ads: game.Platform.Ads),
        };
        session.Begin();
        var showing = 0;
        for (var frame = 1; frame <= ThreeMinutes; frame++)
        {
            // Toggles at frames 400, 800 and so on, about every 6.7 s, which makes 27 toggles in
            // 10800 frames: the run sees the inspector both opening and closing.
            if (inspect && frame % 400 == 0) inspector.Toggle();
            session.Step(1f / 60, FrameInput.None);
            // Settling the HTTP exchanges after each step, in both runs, keeps the frame in which
            // an answer lands from depending on how fast the machine is.
            game.World.Http?.Settle(HeadlessLoop.HttpPatience);
            // The plain run draws nothing at all, so equal reports also show that drawing the
            // overlays has no effect on the run.
            if (!inspect) continue;
            var painter = new RecordingPainter();
            foreach (var overlay in session.Overlays) overlay.Draw(painter, game.World.Screen.Width, game.World.Screen.Height);
            // Counts frames, not ads: an ad on show for 50 frames with the inspector open adds 50.
            // The caller needs only to know that it is above zero.
            if (painter.Texts.Contains("showing")) showing++;
        }
        var report = JsonNode.Parse(RunReport.Build(session, GameContent.Game.ReportFields!(game.World)))!.AsObject();
        // Real time differs between any two runs, so it has to go before the reports are compared
        // as strings.
        report.Remove("realTime");
        return (report.ToJsonString(), showing);
    }

    [Fact]
    public void Opening_closing_and_drawing_the_inspector_leave_the_runs_report_as_it_was()
    {
        var (plain, _) = Play(inspect: false);
        var (inspected, showing) = Play(inspect: true);

        Assert.Equal(plain, inspected);
        // Equal reports would prove little if no ad had come, so the plain run must have asked for
        // ads and shown interstitials, and the inspector must have been open during one.
        var ads = JsonNode.Parse(plain)!["ads"]!;
        Assert.True((int)ads["interstitial"]!["shows"]! > 0, "the run shows interstitials");
        Assert.True((int)ads["events"]!["asked"]! > 0);
        Assert.True(showing > 0, "the inspector saw a network showing");
    }

    /// <summary>The screens after a click where the open panel covers one of the game's buttons.</summary>
    private static string ClickOverAButton(bool throughTheInspector)
    {
        // Both calls start from the same seed, fresh files and reset state, so the filter is the
        // only thing that can make their results differ.
        ClassWideState.Reset();
        using var files = new TempXdg();
        using var game = ProgramRuns.Game(new Options { Seed = 3 }, files.Paths);
        var inspector = game.Platform.Inspector;
        var session = new RunSession(game.World, firstScene: GameScenes.First, overlays: game.Platform.Overlays);
        session.Begin();
        // 240 steps of 1/60 s give the game 4 s to reach a screen with buttons before the panel
        // opens.
        for (var i = 0; i < 240; i++) session.Step(1f / 60, FrameInput.None);
        inspector.IsOpen = true;
        // The draw lays the panel out; its rectangle is read only after this.
        RecordingPainter.Draw(inspector);
        var panel = inspector.Panel!.Value;
        // Without a button under the panel the click would prove nothing, so the helper throws
        // instead of letting the test pass.
        var button = game.World.Ui.PressableIn(panel) ?? throw new InvalidOperationException("no button under the panel");
        // The click goes to the middle of the stretch that button and panel share. With a button
        // from 300 to 500 and a panel from 420 to 780, left is 420, right is 500 and the click
        // lands at x = 460.
        var left = MathF.Max(button.X, panel.X);
        var right = MathF.Min(button.X + button.Width, panel.X + panel.Width);
        var at = new Vector2((left + right) / 2, button.Center.Y);
        var before = Screens(game.World);
        // The pointer is down for frames 0 to 2 and up for the other 37, which leaves the game
        // time to act on the release and change screens.
        for (var i = 0; i < 40; i++)
        {
            var live = new FrameInput(i < 3, at);
            session.Step(1f / 60, throughTheInspector ? inspector.Filter(live) : live);
        }
        return $"{before} -> {Screens(game.World)}";
    }

    /// <summary>
    /// Takes the screens from the same report fields that a run's report is built with, joined into
    /// one string so that two moments can be compared.
    /// </summary>
    private static string Screens(World world) =>
        string.Join(",", (IEnumerable<string>)GameContent.Game.ReportFields!(world)["screens"]);

    [Fact]
    public void A_click_on_the_panel_over_a_button_of_the_game_does_not_press_it()
    {
        var pressed = ClickOverAButton(throughTheInspector: false);
        var kept = ClickOverAButton(throughTheInspector: true);

        // The text reads "before -> after", so equal halves mean that the click changed no screen.
        var parts = kept.Split(" -> ");
        Assert.Equal(parts[0], parts[1]);
        // The control: the same click without the filter must give another result, or the
        // unchanged screens above could come from a click that never hit anything.
        Assert.NotEqual(kept, pressed);
    }

    [Fact]
    public void A_press_on_the_open_panel_stays_with_the_inspector_and_its_release_moves_the_panel_across()
    {
        using var game = ProgramRuns.Game(new Options { Seed = 1 }, dirs.Paths);
        var inspector = game.Platform.Inspector;
        var off = new FrameInput(true, new Vector2(10, 470));

        // While the inspector is closed a press passes through unchanged and there is no panel to
        // hit.
        Assert.Equal(off, inspector.Filter(off));
        Assert.Null(inspector.Panel);
        inspector.IsOpen = true;
        RecordingPainter.Draw(inspector);
        var panel = inspector.Panel!.Value;
        Assert.True(panel.X > 400, "the panel starts on the right");

        // The order matters from here: pointer up, press on the panel, drag off it, release. The
        // third call is outside the panel yet still withheld, because the press belongs to where
        // it began.
        Assert.False(inspector.Filter(new FrameInput(false, panel.Center)).PointerDown);
        Assert.False(inspector.Filter(new FrameInput(true, panel.Center)).PointerDown);
        Assert.False(inspector.Filter(new FrameInput(true, new Vector2(10, 10))).PointerDown);
        Assert.False(inspector.Filter(new FrameInput(false, panel.Center)).PointerDown);
        // The release changes the side, but the new rectangle is known only once the panel has
        // been drawn again.
        RecordingPainter.Draw(inspector);
        Assert.True(inspector.Panel!.Value.X < 10, "the click moved it to the left");
        // A press that begins on the game passes, even when it is dragged over the panel.
        Assert.True(inspector.Filter(new FrameInput(true, new Vector2(790, 470))).PointerDown);
        Assert.True(inspector.Filter(new FrameInput(true, panel.Center)).PointerDown);
    }

    public static TheoryData<int, int> WindowSizes => new() { { 800, 480 }, { 1280, 720 }, { 480, 800 }, { 1920, 1080 } };

    /// <summary>
    /// Reads the drawn page back as items with rectangles, so both the fit and the overlaps are
    /// checked on what was really drawn at each window size.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_page_fits_its_panel_above_the_banner_strip_with_no_two_texts_on_a_line_overlapping(int width, int height)
    {
        using var game = ProgramRuns.Game(new Options { Seed = 1 }, dirs.Paths);
        var session = new RunSession(game.World, firstScene: GameScenes.First, overlays: game.Platform.Overlays);
        session.Begin();
        for (var i = 0; i < 30; i++) session.Step(1f / 60, FrameInput.None);
        // The first 30 frames let the game send its requests, this waits for the answers, and the
        // next 30 frames let the game take them in; the configApplied event and the values
        // expected below need that.
        game.World.Http?.Settle(HeadlessLoop.HttpPatience);
        for (var i = 0; i < 30; i++) session.Step(1f / 60, FrameInput.None);
        var inspector = game.Platform.Inspector;
        inspector.IsOpen = true;

        var painter = RecordingPainter.Draw(inspector, width, height);

        var panel = inspector.Panel!.Value;
        // The banner's height is given in density-independent units, so it is scaled by the
        // window's density before it is taken off the bottom.
        var bannerTop = height - BannerAd.HeightDp * BannerAd.Density(width, height);
        Assert.True(panel.X >= 0 && panel.X + panel.Width <= width && panel.Y + panel.Height <= bannerTop, $"panel {panel}");
        // A narrow window gets the smallest readable text, however wide that makes the panel.
        if (width >= 800) Assert.True(panel.Width <= width / 2f + 1, $"panel {panel} takes more than half the width");
        var texts = painter.Items.Where(i => i.Kind == "text").ToList();
        Assert.All(texts, t => Assert.True(t.Rect.X >= panel.X && t.Rect.X + t.Rect.Width <= panel.X + panel.Width + 0.5f,
            $"'{t.Name}' at {t.Rect} leaves {panel}"));
        // Texts on one line share exactly the same Y. Sorted by X, it is enough to compare
        // neighbours; touching is allowed, overlapping is not.
        foreach (var row in texts.GroupBy(t => t.Rect.Y))
        {
            var ordered = row.OrderBy(t => t.Rect.X).ToList();
            for (var i = 1; i < ordered.Count; i++)
                Assert.True(ordered[i - 1].Rect.X + ordered[i - 1].Rect.Width <= ordered[i].Rect.X,
                    $"'{ordered[i - 1].Name}' runs into '{ordered[i].Name}'");
        }
        var shown = painter.Texts.ToList();
        Assert.Contains("interstitial", shown);
        Assert.Contains("[3, 4, 6]", shown);
        Assert.Contains("is_banner 0", shown);
        Assert.Contains(shown, t => t.StartsWith("→ POST /sdk/banner.aspx  id=", StringComparison.Ordinal));
        Assert.Contains(shown, t => t == "configApplied");
    }

    /// <summary>
    /// Control characters and non-ASCII letters come out as escapes, so a reply stays on one line.
    /// In the second input \x1B ends before é, since é is no hex digit. A cut reply keeps its
    /// closing quote and gives its full length, here 500.
    /// </summary>
    [Fact]
    public void A_reply_is_shown_escaped_and_cut()
    {
        Assert.Equal("\"6#4#3\"", InspectorPage.Escaped("6#4#3"));
        Assert.Equal("\"6 \\\"x\\\\ \\r\\n\\x1B\\u00E9\"", InspectorPage.Escaped("6 \"x\\ \r\n\x1Bé"));
        Assert.EndsWith("\" (500 characters)", InspectorPage.Escaped(new string('3', 500)));
    }
}
