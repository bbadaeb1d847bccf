/*
 * Tests the exit prompt that Back opens on the menu by reading the GUI commands of the drawn frame
 * instead of pixels. OpenOnMenu brings the prompt up, ButtonPicture and ButtonRect find a row's
 * picture and hit area among the commands, and PressButton taps the middle of it. The lookups
 * depend on drawing order: three other textures come before the four button pictures. The prompt's
 * flags and helpcounter are static members of tarvix_engine, while opened pages and the quit
 * request are read from game.App.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Shell;

public class ExitPromptTests
{
    /// <summary>
    /// The two addresses differ so that a test can tell which store button was pressed.
    /// </summary>
    private static readonly BuildSettings Store = new()
    {
        StoreDetailsUrl = "https://store.test/details?id=game",
        DeveloperListingUrl = "https://store.test/developer?id=maker",
    };

    /// <summary>
    /// The settings are registered before launch so that they are in place when the game starts.
    /// xUnit creates the test class anew for each test, so each one has its own game.
    /// </summary>
    private readonly GameFixture game = new(beforeLaunch: g => g.World.Resources.Register(BuildSettings.ResourceName, Store));

    /// <summary>
    /// Read afresh on each use. A change of state shows up here only after another frame has been
    /// drawn.
    /// </summary>
    private IReadOnlyList<GuiCommand> Commands => game.World.Gui.Commands;

    /// <summary>
    /// Single makes the lookup an assertion as well: a texture that is missing or drawn twice
    /// throws.
    /// </summary>
    private GuiCommand Picture(string texture) =>
        Commands.Single(c => c.Kind == GuiCommandKind.Texture && c.Name == texture);

    /// <summary>The picture of the button in that row of the prompt, 0 = Exit, 1 = Rate us, 2 = Back, 3 = More games.</summary>
    private GuiCommand ButtonPicture(int row) =>
        Commands.Where(c => c.Kind == GuiCommandKind.Texture).Skip(3 + row).First();

    /// <summary>
    /// The hit area is found by exact equality with the picture's rectangle, so a button that is
    /// shifted, missing or doubled throws here.
    /// </summary>
    private Rect ButtonRect(int row)
    {
        var picture = ButtonPicture(row);
        return Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Rect == picture.Rect).Rect;
    }

    private void PressButton(int row)
    {
        var r = ButtonRect(row);
        game.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    /// <summary>The game on its menu with the prompt opened the way the player opens it: Back on the menu.</summary>
    private void OpenOnMenu(int width = 800, int height = 480)
    {
        // The size is set before boot, so the prompt is first laid out at the size under test.
        game.World.Screen.Resize(width, height);
        game.Boot();
        game.Back();
        Assert.True(tarvix_engine.is_show_prompt);
    }

    /// <summary>
    /// At 1280 x 720 the frame stretches by 1.6 across and 1.5 down. Positions follow both factors,
    /// but sizes use the horizontal one alone: txt_exit at (5, 255) sized 138 x 69 lands at (8,
    /// 382.5) sized 220.8 x 110.4. The two backgrounds use the larger factor and are centred, so
    /// they may overhang: game_bg becomes 1280 x 768 at y = (720 - 768) / 2 = -24.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "txt_exit", 8, 382.5, 220.8, 110.4)]
    [InlineData(720, 1280, "txt_exit", 4.5, 680, 124.2, 62.1)]
    [InlineData(1280, 720, "txt_exit_text", 368, 30, 544, 128)]
    [InlineData(720, 1280, "txt_exit_text", 207, 53.333, 306, 72)]
    [InlineData(800, 480, "game_bg", 0, 0, 800, 480)]
    [InlineData(720, 1280, "txt_bg", -706.667, 0, 2133.333, 1280)]
    [InlineData(1280, 720, "game_bg", 0, -24, 1280, 768)]
    [InlineData(800, 480, "_txt_rateus", 300, 260, 195.5, 69)]
    [InlineData(800, 480, "txt_back", 640, 260, 138, 69)]
    [InlineData(1280, 720, "download_games", 464, 540, 368, 128.8)]
    public void Each_picture_is_laid_out_in_the_800_by_480_frame_stretched_over_the_screen_and_keeps_its_shape(
        int width, int height, string texture, double x, double y, double w, double h)
    {
        OpenOnMenu(width, height);

        var r = Picture(texture).Rect;

        // The tolerance is needed because the expected values are rounded to three decimals, such
        // as -706.667.
        Assert.Equal(x, r.X, 0.001);
        Assert.Equal(y, r.Y, 0.001);
        Assert.Equal(w, r.Width, 0.001);
        Assert.Equal(h, r.Height, 0.001);
    }

    [Theory]
    [InlineData(800, 480, 0, 66.667)]
    [InlineData(1280, 720, 0, 100)]
    [InlineData(480, 800, 0, 66.667)]
    [InlineData(1280, 720, 100, 0)]
    public void While_a_banner_is_docked_the_frame_fits_between_the_banners_and_the_buttons_keep_their_size(
        int width, int height, float top, float bottom)
    {
        OpenOnMenu(width, height);
        // ToList fixes the rectangles before a banner is set. A lazy sequence would be evaluated
        // afterwards and compare the new layout with itself.
        var open = Enumerable.Range(0, 4).Select(ButtonRect).ToList();
        game.World.Screen.CoveredTop = top;
        game.World.Screen.CoveredBottom = bottom;
        game.Frames(1);

        var frameHeight = height - top - bottom;
        for (var row = 0; row < 4; row++)
        {
            var r = ButtonRect(row);
            Assert.Equal(open[row].X, r.X, 0.001);
            // Only the vertical position is squeezed. At 1280 x 720 with 100 px covered below,
            // Exit moves from 382.5 to 382.5 * 620 / 720 = 329.375; with the 100 px on top it
            // lands at 429.375.
            Assert.Equal(top + open[row].Y * frameHeight / height, r.Y, 0.001);
            Assert.Equal(open[row].Width, r.Width, 0.001);
            Assert.Equal(open[row].Height, r.Height, 0.001);
            // Checked separately because the heights do not shrink with the frame, so a correctly
            // scaled position could still let a low button reach into the banner.
            Assert.True(r.Y >= top && r.Y + r.Height <= height - bottom, $"row {row} at {r} meets a banner");
        }
    }

    [Fact]
    public void Every_button_is_a_captionless_hit_area_on_its_own_picture_in_table_order()
    {
        OpenOnMenu();

        string[] pictures = ["txt_exit", "_txt_rateus", "txt_back", "download_games"];
        var buttons = Commands.Where(c => c.Kind == GuiCommandKind.Button).ToList();

        // This also pins the offset of three in ButtonPicture: one more texture drawn ahead of the
        // buttons would shift these names and misdirect every test that presses a row.
        Assert.Equal(pictures, Enumerable.Range(0, 4).Select(row => ButtonPicture(row).Name));
        Assert.Equal(Enumerable.Range(0, 4).Select(row => ButtonPicture(row).Rect), buttons.Select(b => b.Rect));
        Assert.All(buttons, b => Assert.Equal("", b.Caption));
    }

    [Fact]
    public void The_layer_is_tinted_with_alpha_50_then_the_rest_with_255_left_set_and_the_skin_is_dropped()
    {
        OpenOnMenu();

        Assert.Equal(1f, Picture("game_bg").Tint.A);
        Assert.Equal(50f, Picture("txt_bg").Tint.A);
        Assert.All(Commands.SkipWhile(c => c.Name != "txt_exit_text"), c => Assert.Equal(255f, c.Tint.A));
        // The colour outlives the drawing, so code that resets it after the prompt would fail
        // here.
        Assert.Equal(255f, game.World.Gui.Color.A);
        Assert.Null(game.World.Gui.Skin);
    }

    [Fact]
    public void More_games_shows_30_then_22_frames_then_alternates_29_and_22_and_waits_while_hidden()
    {
        game.Boot();
        var seen = new List<string>();
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The frame runs first and is recorded afterwards, so each entry is what that very
                // frame drew.
                game.Frames(1);
                seen.Add(tarvix_engine.is_show_prompt ? ButtonPicture(3).Name : "hidden");
            }
        }

        tarvix_engine.is_show_prompt = true;
        // The watch stops 10 frames into a 29-frame run. After the hidden frames the same picture
        // must last 19 more, 10 + 19 = 29, which proves that the count pauses while hidden and
        // does not restart. The final single frame shows the next swap.
        Watch(30 + 22 + 29 + 22 + 10);
        tarvix_engine.is_show_prompt = false;
        Watch(5);
        tarvix_engine.is_show_prompt = true;
        Watch(19 + 22 + 1);

        Assert.Equal(
        [
            ("download_games", 30), ("more_games", 22), ("download_games", 29), ("more_games", 22),
            ("download_games", 10), ("hidden", 5), ("download_games", 19), ("more_games", 22), ("download_games", 1),
        ], Runs(seen));
    }

    /// <summary>
    /// Folds equal neighbours into counts: a, a, b gives (a, 2), (b, 1). A name that returns later
    /// starts a new run.
    /// </summary>
    private static List<(string, int)> Runs(List<string> frames)
    {
        var runs = new List<(string Name, int Count)>();
        foreach (var f in frames)
        {
            // The last entry is replaced whole because the list's indexer returns a copy of the
            // tuple, whose count cannot be raised in place.
            if (runs.Count > 0 && runs[^1].Name == f) runs[^1] = (f, runs[^1].Count + 1);
            else runs.Add((f, 1));
        }
        return runs;
    }

    [Fact]
    public void The_back_key_leaves_the_prompt_shown_and_only_its_back_button_closes_it()
    {
        OpenOnMenu();

        // The odd number matters: if Back toggled the prompt, three presses would leave it hidden,
        // while two would end with it shown and pass.
        for (var i = 0; i < 3; i++) game.Back();

        Assert.True(tarvix_engine.is_show_prompt);
        Assert.Contains(Commands, c => c.Name == "txt_exit_text");
        Assert.Equal(["Menu"], game.ActiveScreens);

        PressButton(2);

        Assert.False(tarvix_engine.is_show_prompt);
        Assert.Equal(1, tarvix_engine.helpcounter);
        // The flag is already down, but the commands still come from an earlier frame until a new
        // one is drawn.
        game.Frames(1);
        Assert.DoesNotContain(Commands, c => c.Name == "txt_exit_text");
        // Back leaves this flag false, whereas the Exit button sets it to true, as the test of the
        // other rows checks.
        Assert.False(tarvix_engine.is_active_menu);
        Assert.Empty(game.App.OpenedUrls);
        Assert.False(game.App.QuitRequested);
    }

    [Fact]
    public void After_the_prompts_back_button_the_first_help_press_is_swallowed_and_the_second_opens_help()
    {
        OpenOnMenu();
        PressButton(2);

        // The prompt's back button left helpcounter at 1. This press only uses it up, 1 to 0, so
        // the next one finds 0 and opens Help.
        game.Press(nameof(Main.Help));

        Assert.Equal(["Menu"], game.ActiveScreens);
        Assert.Equal(0, tarvix_engine.helpcounter);

        game.Press(nameof(Main.Help));

        Assert.Equal(["Help"], game.ActiveScreens);
    }

    /// <summary>
    /// Row 2, Back, has its own test. A null address means that no page may be opened.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, "https://store.test/details?id=game", false)]
    [InlineData(3, "https://store.test/developer?id=maker", false)]
    public void Exit_closes_the_prompt_and_quits_while_the_store_buttons_open_their_page_and_leave_it_shown(
        int row, string? url, bool quits)
    {
        OpenOnMenu(1280, 720);

        PressButton(row);

        Assert.Equal(url is null ? [] : [url], game.App.OpenedUrls);
        Assert.Equal(quits, game.App.QuitRequested);
        Assert.Equal(!quits, tarvix_engine.is_show_prompt);
        Assert.Equal(quits, tarvix_engine.is_active_menu);
        Assert.Equal(0, tarvix_engine.helpcounter);
    }

    [Fact]
    public void A_tap_on_a_prompt_button_over_a_menu_button_acts_for_the_prompt_alone_and_the_rest_of_the_menu_button_still_works()
    {
        OpenOnMenu();
        var rateUs = ButtonRect(1);
        // At 800 x 480 Rate us lies at (300, 260) sized 195.5 x 69, so this is the point (304,
        // 325), 4 px inside its lower left corner.
        var corner = new Vector2(rateUs.X + 4, rateUs.Y + rateUs.Height - 4);
        // Proves that the point really lies over a menu button. If the menu's layout moved, the
        // test would otherwise pass without any overlap.
        Assert.Equal(nameof(Main.OnScoreClick), game.World.Ui.TopmostAt(corner)?.GameObject.Get<UiButton>()?.Operation);

        game.Tap(corner);

        Assert.Equal([Store.StoreDetailsUrl], game.App.OpenedUrls);
        Assert.DoesNotContain("onShowLeaderboardsRequested", game.Host.Calls);

        game.Press(nameof(Main.OnScoreClick));

        Assert.Contains("onShowLeaderboardsRequested", game.Host.Calls);
        Assert.Single(game.App.OpenedUrls);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 2000)]
    [InlineData(3000, 1)]
    public void The_prompt_draws_without_error_at_any_window_size(int width, int height)
    {
        OpenOnMenu(width, height);
        game.Frames(60);

        Assert.Empty(game.Errors);
        // Three leading pictures and four button pictures: even a window of no size gets the full
        // set of commands.
        Assert.Equal(7, Commands.Count(c => c.Kind == GuiCommandKind.Texture));
        Assert.Equal(4, Commands.Count(c => c.Kind == GuiCommandKind.Button));
        // One NaN or infinity makes the whole sum non-finite, so a single check covers all four
        // numbers.
        Assert.All(Commands, c => Assert.True(float.IsFinite(c.Rect.Width + c.Rect.Height + c.Rect.X + c.Rect.Y)));
    }
}
