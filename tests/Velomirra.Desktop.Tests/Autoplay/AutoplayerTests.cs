/*
 * Tests the autoplayer at two levels. AutoplayFixture places vehicles, prompts or ads directly and
 * steps frames, to see one decision at a time; ProgramRuns plays whole headless games and reads
 * the JSON report. The game keeps much of its state in static members, such as Main.score,
 * Move.gameover and AdEngine's flags, so full runs are wrapped in ClassWideState.Reset and the
 * fixture is disposed after each use.
 */
using System.Text.Json.Nodes;
using Velomirra.Ads;
using Velomirra.Desktop.Ads;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Scenes.Prompts;
using Velomirra.Shell;

namespace Velomirra.Desktop.Tests.Autoplay;

public sealed class AutoplayerTests
{
    // Lane indexes: 0 up from the bottom, 1 down from the top, 2 left from the right, 3 right from the left.
    // Where lanes cross, in local units from each entry: 0 and 3 at 197 and 383, 1 and 2 at 238 and 391.
    public static TheoryData<string, (int Lane, float FromEntry, float Speed)[]> HeadingForACrash => new()
    {
        { "two fast vehicles meet where their lanes cross", [(0, 60, 1.6f), (3, 245, 1.6f)] },
        { "a fast vehicle catches a slow one on its lane", [(2, 300, 0.2f), (2, 100, 1.7f)] },
        { "two slow vehicles meet where their lanes cross", [(1, 37, 0.25f), (2, 190, 0.25f)] },
        { "a fast vehicle runs into a stopped one", [(1, 200, 0f), (1, 40, 1.6f)] },
    };

    [Theory]
    [MemberData(nameof(HeadingForACrash))]
    public void Vehicles_heading_for_a_crash_are_tapped_or_swiped_clear_and_all_leave(string why, (int Lane, float FromEntry, float Speed)[] vehicles)
    {
        // A control run: the same vehicles must crash exactly once on their own, or surviving with
        // the autoplayer would prove nothing.
        using var alone = new AutoplayFixture(autoplay: false).QuietGame();
        alone.Place(vehicles);
        alone.Frames(360);
        Assert.True(alone.Crashes == 1, $"{why}: the set-up must crash without the autoplayer");

        using var game = new AutoplayFixture(autoplay: true).QuietGame();
        game.Place(vehicles);
        game.Frames(360);

        Assert.True(game.Crashes == 0, $"{why}: crashed");
        Assert.Empty(game.Vehicles);
        // An empty road is not enough; the count shows that each placed vehicle really drove off.
        Assert.Equal(vehicles.Length, game.World.Stats["vehicles.left"]);
        // At least ten points for each vehicle, so a pair has to bring 20 or more.
        Assert.True(Main.score >= 10 * vehicles.Length, $"{why}: score {Main.score}");
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    /// <summary>(chance of a miss, crashes seen coming, crashes left alone): misses are drawn once per crash.</summary>
    [Theory]
    [InlineData(1.0, 1)]
    [InlineData(0.0, 0)]
    public void With_misses_it_leaves_that_share_of_the_crashes_it_sees_coming_alone(double misses, int crashes)
    {
        // Reuses the crash set-ups above: column 0 of a row is its description and column 1 its
        // vehicles.
        var vehicles = HeadingForACrash.Select(row => ((int Lane, float FromEntry, float Speed)[])row[1]).ToList();
        foreach (var set in vehicles)
        {
            using var game = new AutoplayFixture(autoplay: true, misses: misses).QuietGame();
            game.Place(set);
            game.Frames(360);
            // The two chances are the extremes, so the outcome is certain: at 1.0 each set crashes
            // once and at 0.0 none does.
            Assert.Equal(crashes, game.Crashes);
        }
    }

    [Fact]
    public void Half_the_crashes_left_alone_end_games_and_the_autoplay_replays()
    {
        using var dirs = new TempXdg();
        ClassWideState.Reset();
        var report = dirs.File("report.json");

        var code = ProgramRuns.Run(["--headless", "--autoplay", "--autoplay-misses", "0.5", "--seed", "4", "--frames", "18000", "--report", report],
            ProgramRuns.Context(dirs));

        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(Program.Ok, code);
        // A second crash needs a new game after the first, so three or more show that replay was
        // pressed.
        Assert.True((int)json["stats"]!["crashes"]! >= 3, json.ToJsonString());
        Assert.Equal(0, (int)json["errorsLogged"]!);
        ClassWideState.Reset();
    }

    [Theory]
    [InlineData(1, "800x480")]
    [InlineData(2, "240x144")]
    [InlineData(3, "720x1280")]
    public void From_a_fresh_start_it_accepts_the_card_and_survives_five_minutes_of_play(int seed, string size)
    {
        using var dirs = new TempXdg();
        ClassWideState.Reset();
        var report = dirs.File("report.json");

        // 18000 frames are five minutes at 60 a second. No misses are asked for, so any crash is
        // the autoplayer's own failure.
        var code = ProgramRuns.Run(["--headless", "--autoplay", "--seed", $"{seed}", "--size", size, "--frames", "18000", "--report", report],
            ProgramRuns.Context(dirs));

        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(Program.Ok, code);
        // Opens the settings file with a new store, which shows that accepting the card was
        // written to disk and not just held in memory.
        Assert.True(new SettingsStore(dirs.Paths.SettingsFile, new DebugLog()).HasKey(Main.PrivacyKey));
        Assert.Equal(["GamePlay"], json["screens"]!.AsArray().Select(n => (string?)n));
        // The crash counter is absent from the report when nothing crashed, and that counts as
        // zero.
        Assert.Equal(0, (int?)json["stats"]!["crashes"] ?? 0);
        Assert.True((int)json["score"]! > 2000, json.ToJsonString());
        Assert.Equal(0, (int)json["errorsLogged"]!);
        ClassWideState.Reset();
    }

    [Fact]
    public void After_a_game_over_it_closes_the_interstitial_once_it_can_and_presses_replay()
    {
        using var game = new AutoplayFixture(autoplay: true).QuietGame();
        // Sets the game-over flag directly instead of staging a crash; one frame is enough for the
        // game-over screen to show.
        Move.gameover = true;
        game.Frames(1);
        Assert.True(game.Shows(GameScene.GameOver));

        var ads = game.Platform.Ads;
        // The limits on these waits are part of the test: the ad has 240 frames to appear and 300
        // to be closed.
        game.FramesUntil(() => ads.Showing is not null, most: 240);
        var interstitial = ads.Showing!;
        game.FramesUntil(() => ads.Showing is null, most: 60 * 5);
        // The ad went away only after its close button had appeared, so the autoplayer waited for
        // it.
        Assert.True(interstitial.CloseShown);
        game.FramesUntil(() => game.Playing, most: 2 * Velomirra.Desktop.Autoplay.Autoplayer.GameOverPause);

        // Time must run again after the replay and vehicles must be allowed to appear, or the new
        // game would stand still.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.Main.startInstantiateObject);
    }

    [Fact]
    public void It_confirms_a_sorry_prompt_and_claims_a_reward_then_plays_on()
    {
        using var game = new AutoplayFixture(autoplay: true);
        // Waits until the privacy card has been accepted and the menu is up, so the prompt raised
        // next is the only thing in the way.
        game.FramesUntil(() => game.Shows(GameScene.Menu) && game.World.Settings.HasKey(Main.PrivacyKey));

        AdEngine.RaiseSorryPrompt();
        AdEngine.startappReward = true;
        game.FramesUntil(() => game.Playing);

        // The autoplayer's own first press of Free coins may have earned a video's reward on the way: one coin each.
        var paid = game.World.Stats[AdCoVideoAdCalling.PaidStat];
        Assert.InRange(paid, 1, 2);
        // The stored coins must match the number of payments, whether one or two were made.
        Assert.Equal(paid, game.World.Settings.GetInt(AdCoVideoAdCalling.MoneyKey));
        Assert.Null(game.World.Find($"{WaitingPrompts.ObjectName}/Prompts/{WaitingPrompts.Sorry}"));
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    /// <summary>(what the network file says of the vendor's videos, rewards paid): its Free coins press on the way in.</summary>
    [Theory]
    [InlineData("watch", 1)]
    [InlineData("skip", 0)]
    public void It_watches_or_skips_a_rewarded_video_as_the_network_file_says(string choice, int paid)
    {
        // Only the vendor's choice differs between the two rows, so a different payment can come
        // from nothing else.
        var plan = AdNetworksFile.Parse($$"""{ "reachable": true, "vendor": { "rewarded": "{{choice}}" } }""", "networks.json");
        using var game = new AutoplayFixture(autoplay: true, ads: plan);

        game.FramesUntil(() => game.Playing, most: 60 * 20);

        var rewarded = AdEngine._instance!.WalkCounts[2].Counts;
        // The video is shown once in both rows: skipping costs the reward, not the show.
        Assert.Equal((1, 1), (rewarded.Walks, rewarded.Shows));
        Assert.Equal(paid, game.World.Stats[AdCoVideoAdCalling.PaidStat]);
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    /// <summary>
    /// Each row has an action that brings the game to the state under test and the screen that must
    /// still be showing afterwards.
    /// </summary>
    public static TheoryData<string, Action<AutoplayFixture>, string> LeftToThePlayer => new()
    {
        { "a pause after the window lost the focus", g => { g.QuietGame(); g.Session.SetFocused(false); }, GameScene.Pause },
        { "an open exit prompt", g => { g.FramesUntil(() => g.Shows(GameScene.Menu) && g.World.Settings.HasKey(Main.PrivacyKey)); tarvix_engine.is_show_prompt = true; }, GameScene.Menu },
    };

    [Theory]
    [MemberData(nameof(LeftToThePlayer))]
    public void A_pause_or_an_open_exit_prompt_is_left_alone(string why, Action<AutoplayFixture> reach, string screen)
    {
        using var game = new AutoplayFixture(autoplay: true);
        reach(game);

        // Ten seconds at 60 frames a second, ample time for an unwanted press to change the
        // screen.
        game.Frames(600);

        Assert.True(game.Shows(screen), why);
        Assert.False(game.Shows(GameScene.Tutorial), why);
    }
}
