/*
 * Drives a headless game through GameFixture to check the score pop-up, the score labels, the
 * game-over panels and the memory cost of scoring. Most tests switch spawning off and put a
 * request straight into the static fields of Main or Move, then step frames and read the widgets
 * Main holds. Those fields are set after the fixture is built, because its constructor calls
 * ClassWideState.Reset. A pop-up request is the pair changealpha and changealphaid, which Main
 * works off over the following frames.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class ScoreTests
{
    private static SpriteWidget PopUp(GameFixture game) => game.Main.ten!.Require<SpriteWidget>();

    /// <summary>
    /// Codes 1 to 4 name the side and show "+10"; the same digit times ten shows "+20" at the same
    /// place, so 3 and 30 share (-356.5, -27.98). Code 7 belongs to no side and is expected to give
    /// "+10" at the local origin.
    /// </summary>
    public static TheoryData<int, string, float, float> PopUps => new()
    {
        { 1, "+10", -11.66f, 205.1f }, { 10, "+20", -11.66f, 205.1f },
        { 2, "+10", 33.2f, -191.46f }, { 20, "+20", 33.2f, -191.46f },
        { 3, "+10", -356.5f, -27.98f }, { 30, "+20", -356.5f, -27.98f },
        { 4, "+10", 352.7f, 32.3f }, { 40, "+20", 352.7f, 32.3f },
        { 7, "+10", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_pop_up_shows_its_picture_near_the_side_the_vehicle_left_by(int code, string sprite, float x, float y)
    {
        var game = new GameFixture().StartGame(spawning: false);
        (Main.changealpha, Main.changealphaid) = (true, code);
        game.Frames(1);
        Assert.Equal(sprite, PopUp(game).SpriteName);
        Assert.Equal(new Vector3(x, y, 0), game.Main.ten!.Transform.LocalPosition);
    }

    [Fact]
    public void A_pop_up_fades_in_over_0_2_s_out_over_0_2_s_and_then_clears_the_request()
    {
        var game = new GameFixture().StartGame(spawning: false);
        var main = game.Main;
        (Main.changealpha, Main.changealphaid) = (true, 3);
        // Entry i holds the state after frame i + 1, so phases[12] is the 13th frame. One step is
        // 5/64 = 0.078125: twelve steps reach 0.9375, and the 13th would pass 1 but is held at
        // exactly 1.
        var phases = new List<(byte Phase, float Alpha)>();
        for (var i = 0; i < 30; i++)
        {
            game.Frames(1);
            phases.Add((main.changingalphaid, main.alphavalue));
        }

        // 5 per second of opacity at 1/64 s a frame: 13 frames up to exactly 1, 13 down to exactly 0.
        Assert.All(phases.Take(12), p => Assert.Equal(1, p.Phase));
        Assert.Equal((1, 1f), phases[12]);
        Assert.Equal(2, phases[13].Phase);
        Assert.Equal((2, 0f), phases[25]);
        // The fade takes 26 frames; the request is cleared on the 27th, which also puts the phase
        // back to 0.
        Assert.Equal((0, 0f), phases[26]);
        Assert.False(Main.changealpha);
        // The colour shown is the opacity of the previous frame's step.
        Assert.Equal(phases[28].Alpha, PopUp(game).Color.A);
    }

    [Fact]
    public void A_second_score_during_a_pop_up_changes_neither_its_picture_nor_its_place()
    {
        var game = new GameFixture().StartGame(spawning: false);
        (Main.changealpha, Main.changealphaid) = (true, 1);
        game.Frames(3);
        (Main.changealpha, Main.changealphaid) = (true, 40);
        // Three frames leave the first pop-up still fading in. Had code 40 been taken up, the
        // picture would be "+20" at (352.7, 32.3).
        game.Frames(3);
        Assert.Equal("+10", PopUp(game).SpriteName);
        Assert.Equal(new Vector3(-11.66f, 205.1f, 0), game.Main.ten!.Transform.LocalPosition);
    }

    [Fact]
    public void A_pop_up_stands_still_under_the_pause_screen()
    {
        var game = new GameFixture().StartGame(spawning: false);
        (Main.changealpha, Main.changealphaid) = (true, 2);
        game.Frames(4);
        game.Press(nameof(Main.OnPauseClick));
        // Read after the press, since a press steps two frames of its own. The following second is
        // 64 frames, more than a whole pop-up needs, so a fade that kept running would have ended
        // and cleared the request.
        var alpha = game.Main.alphavalue;
        game.Seconds(1f);
        Assert.Equal(alpha, game.Main.alphavalue);
        Assert.True(Main.changealpha);
    }

    [Fact]
    public void The_labels_show_the_score_and_the_best_from_before_the_game()
    {
        var game = new GameFixture(settings: GameFixture.Store(("highscore", 50))).StartGame(spawning: false);
        Main.score = 70;
        // The score label follows the static score on the next frame, while the best label keeps
        // 50 although 70 already beats it.
        game.Frames(1);
        Assert.Equal("70", game.Main.showScorelabel!.Require<Label>().Text);
        Assert.Equal("50", game.Main.showhighScorelabel!.Require<Label>().Text);
    }

    /// <summary>
    /// A score equal to the old best is not a new best: 50 against 50 stays on the ordinary panel,
    /// and so does 0 against 0.
    /// </summary>
    public static TheoryData<int, int, bool, string, int> GameOvers => new()
    {
        // best before, score -> gold panel, number shown, best stored
        { 50, 70, true, "70", 70 },
        { 50, 50, false, "50", 50 },
        { 0, 0, false, "0", 0 },
        { 50, 20, false, "20", 50 },
    };

    [Theory]
    [MemberData(nameof(GameOvers))]
    public void Game_over_shows_a_new_best_on_the_gold_panel_and_stores_it_otherwise_the_score(int best, int score, bool newBest,
        string shown, int stored)
    {
        var game = new GameFixture(settings: GameFixture.Store(("highscore", best))).StartGame(spawning: false);
        Main.score = score;
        // Raises the game-over signal directly, so no crash and no crash delay is needed; Main
        // acts on it in the next frame.
        Move.gameover = true;
        game.Frames(1);

        var main = game.Main;
        var label = newBest ? main.gameoverhighscorelabel! : main.gameoverscorelabel!;
        Assert.Equal(newBest, main.gameoverhighscorebg!.ActiveSelf && main.gameoverhighscorelabel!.ActiveSelf);
        Assert.Equal(!newBest, main.gameoverscorebg!.ActiveSelf && main.gameoverscorelabel!.ActiveSelf);
        Assert.Equal(shown, label.Require<Label>().Text);
        // The saved setting and the static field must agree: a score of 20 against a best of 50
        // leaves 50 in both.
        Assert.Equal(stored, game.World.Settings.GetInt(Main.HighScoreKey));
        Assert.Equal(stored, Main.highscore);
    }

    [Fact]
    public void A_vehicle_that_scores_past_the_runtime_s_cached_numbers_allocates_nothing()
    {
        var game = new GameFixture().StartGame(spawning: false);
        // The first score of a run pays for what is made once; the second, at a score whose text no
        // runtime keeps ready, is measured.
        game.Spawn(0);
        game.FramesUntil(() => Main.score > 0);
        Main.score = 12340;
        game.Spawn(0);
        var bytes = new List<long>();
        // The scoring frame, then the frames that show the new score and its pop-up.
        for (var after = 0; after < 30; after += Main.score == 12340 ? 0 : 1)
        {
            // The counter is read right around the step, so growth of the bytes list is not
            // counted. Frames driven before the score changes are measured too; the after counter
            // starts to rise with the scoring frame, which gives that frame and 29 more.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // A freshly spawned vehicle is too slow for the boosted 20 points, so exactly 10 are
        // added.
        Assert.Equal(12350, Main.score);
        Assert.All(bytes, b => Assert.Equal(0, b));
        Assert.Equal("12350", game.Main.showScorelabel!.Require<Label>().Text);
    }
}
