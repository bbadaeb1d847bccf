/*
 * Compares keyboard play with tapping by driving the real game through ScreenWalk. Walk builds a
 * fresh platform, goes to a named screen and lets Settle wait until it can be used; the tests then
 * send navigation keys and look at the focus targets, the focus ring or a text summary from State.
 * Where two ways of acting must agree, each gets its own walk, since a press changes the screen.
 * The platforms are kept in a list and disposed after the test.
 */
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Shell;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>The whole game with the keyboard alone: Tab and Enter on every screen a player reaches.</summary>
public sealed class KeyboardTests : IDisposable
{
    private readonly List<HeadlessPlatforms> platforms = [];

    public void Dispose() => platforms.ForEach(p => p.Dispose());

    public static TheoryData<string> Screens => [.. ScreenWalk.Screens];

    private ScreenWalk Walk(string screen, int width = 800, int height = 480)
    {
        // Each walk has files of its own: a press in one (the consent accepted) does not carry into the next.
        platforms.Add(new HeadlessPlatforms());
        // The consent counts as already given except on the card that asks for it, which would
        // otherwise not be showing.
        var walk = new ScreenWalk(platforms[^1], width, height, accepted: screen != "first-run privacy card");
        walk.GoTo(screen);
        Settle(walk);
        return walk;
    }

    /// <summary>
    /// Waits out what a game over brings (the waiting prompt, then the full-screen ad, closed once it can be)
    /// until a button can be reached, and lets the screen's animations end.
    /// </summary>
    private static void Settle(ScreenWalk walk)
    {
        // Bounded, so a screen that never offers a button does not hang the test. Running out of
        // frames is no failure here; the caller's own assertions have to notice the missing
        // targets.
        for (var frame = 0; frame < 1800; frame++)
        {
            var ad = walk.Platform.Ads.Showing;
            if (ad is null && walk.World.Focus.Targets.Count > 0) break;
            // An ad is closed by tapping the centre of its close button, worked out from the
            // current screen size, and only once that button is shown. Until then time just
            // passes.
            if (ad is { CloseShown: true }) walk.Tap(FullScreenLayout.Of(walk.World.Screen.Width, walk.World.Screen.Height).Close.Center);
            else walk.Frames(1);
        }
        walk.Seconds(0.75f);
    }

    /// <summary>A button the focus reaches, by its object's name or its place in the GUI pass.</summary>
    private static string Name(FocusTarget t) => t.Widget?.GameObject.Name ?? $"GUI button {t.GuiIndex}";

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_reaches_every_button_of_the_screen_and_Enter_presses_it_as_a_tap_does(string screen)
    {
        var walk = Walk(screen);
        // The focus targets are compared with an independent list: what a pointer can press,
        // narrowed to GUI buttons and objects carrying a UiButton. Both are sorted by position
        // because the focus order may differ from the order in which pressable things are listed.
        var targets = walk.World.Focus.Targets.Select(t => t.Rect).ToList();
        var buttons = walk.Pressable().Where(p => p.Name == "a GUI button" || walk.World.Objects.Any(o => o.Name == p.Name && o.Get<UiButton>() is not null))
            .Select(p => p.Rect).ToList();
        Assert.NotEmpty(targets);
        Assert.Equal(buttons.OrderBy(r => (r.Y, r.X)), targets.OrderBy(r => (r.Y, r.X)));

        var names = walk.World.Focus.Targets.Select(Name).ToList();
        for (var i = 0; i < names.Count; i++)
        {
            var byKeys = Walk(screen);
            // Target i takes i + 1 presses of Tab, as the first press lands on target 0.
            for (var tab = 0; tab <= i; tab++) byKeys.Key(NavKey.Next);
            Assert.Equal(names[i], byKeys.World.Focus.Current() is { } focused ? Name(focused) : null);
            byKeys.Frames(1);
            byKeys.Key(NavKey.Press);
            byKeys.Frames(3);

            var byTap = Walk(screen);
            // Stands in for the i + 1 Tab presses of the other walk, so that animations and timers
            // have moved on alike when the button is pressed.
            byTap.Frames(i + 1);
            // Single throws if two targets share a name, so the buttons of a screen need distinct
            // names.
            byTap.Tap(byTap.World.Focus.Targets.Single(t => Name(t) == names[i]).Rect.Center);
            byTap.Frames(3);

            Assert.Equal(State(byTap), State(byKeys));
        }
    }

    /// <summary>What a press changes: the screens and prompts showing, the launcher's flags, a quit, and the addresses opened.</summary>
    private static string State(ScreenWalk walk) => string.Join("\n", [
        string.Join(",", walk.World.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.Name)),
        $"prompt {tarvix_engine.is_show_prompt} menu {tarvix_engine.is_active_menu} help {tarvix_engine.helpcounter} quit {walk.Platform.App.QuitRequested}",
        .. walk.Platform.Tail.Lines.Where(l => l.Contains("open", StringComparison.Ordinal)),
    ]);

    [Theory]
    [InlineData(3, 800, 480)]
    [InlineData(6, 1280, 720)]
    [InlineData(3, 480, 800)]
    public void With_a_banner_docked_no_focus_reaches_its_strip(int network, int width, int height)
    {
        foreach (var screen in ScreenWalk.Screens)
        {
            var walk = Walk(screen, width, height);
            // Screens on which no banner docks have no strip to test and are skipped.
            if (!walk.DockBanner(network)) continue;
            var strip = walk.BannerArea(walk.VisibleBanner()!);
            var targets = walk.World.Focus.Targets;
            // One press more than there are targets, so the step after the last one is checked
            // too. A missing ring passes, since nothing is then drawn over the banner.
            for (var i = 0; i < targets.Count + 1; i++)
            {
                walk.Key(NavKey.Next);
                var ring = walk.World.Focus.Ring;
                Assert.False(ring is { } r && r.Overlaps(strip), $"{screen} at {width} x {height}: focus {ring} on the banner {strip}");
            }
        }
    }

    [Fact]
    public void Over_the_exit_prompt_the_focus_goes_among_its_four_buttons_only_and_Escape_stays_Back()
    {
        var walk = Walk("exit prompt");
        var prompt = walk.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).Select(c => c.Rect).ToList();

        Assert.Equal(4, prompt.Count);
        Assert.Equal(prompt.OrderBy(r => (r.Y, r.X)), walk.World.Focus.Targets.Select(t => t.Rect).OrderBy(r => (r.Y, r.X)));
        // Moves the focus onto a prompt button first, to show that Back still acts as Back and
        // does not press the focused button. The second walk does the same with one idle frame in
        // place of the key.
        walk.Key(NavKey.Next);
        walk.Back();
        walk.Frames(2);
        var withoutFocus = Walk("exit prompt");
        withoutFocus.Frames(1);
        withoutFocus.Back();
        withoutFocus.Frames(2);
        Assert.Equal(State(withoutFocus), State(walk));
    }

    [Fact]
    public void Over_the_leaderboard_the_keys_stay_with_it_and_Enter_closes_it()
    {
        var walk = Walk("menu");
        walk.Platform.LeaderboardView.Open();
        walk.Frames(1);

        // While the leaderboard is open, Tab must neither close it nor put a ring on the menu
        // beneath. The last Tab, after Enter has closed it, shows that the menu gets its keys
        // back.
        walk.Key(NavKey.Next);
        Assert.True(walk.Platform.LeaderboardView.IsOpen);
        Assert.Null(walk.World.Focus.Ring);
        walk.Key(NavKey.Press);
        Assert.False(walk.Platform.LeaderboardView.IsOpen);
        walk.Key(NavKey.Next);
        Assert.NotNull(walk.World.Focus.Ring);
    }

    [Fact]
    public void On_the_privacy_page_Up_and_Down_read_through_the_text_once_no_button_lies_that_way()
    {
        var walk = Walk("privacy page");
        var bar = walk.World.Objects.Single(o => o.ActiveInHierarchy && o.Get<ScrollBar>() is not null).Require<ScrollBar>();

        // The first Down leaves the text where it is, and the next two scroll it. The range
        // excludes both ends, so the scroll must have started without jumping to the bottom, which
        // leaves room for Up to move it back.
        walk.Key(NavKey.Down);
        Assert.Equal(0f, bar.Value);
        walk.Key(NavKey.Down);
        walk.Key(NavKey.Down);
        var read = bar.Value;
        Assert.InRange(read, 0.01f, 0.99f);
        walk.Key(NavKey.Up);
        Assert.True(bar.Value < read, $"{bar.Value} after Up from {read}");
        Assert.NotNull(walk.World.Focus.Ring);
    }
}
