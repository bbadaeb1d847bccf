/*
 * Checks when vehicles appear and what they are made of. Timed tests let a normal game run and
 * count spawns in World.Stats; the others switch spawning off and call InstantiateObject or
 * InitializeObject on Main directly. InstantiateObject draws the lane, the picture and the next
 * wait from the score, while InitializeObject clones the template of one given lane. The bounds
 * mintime and maxtime shrink as the score grows and limit that wait.
 */
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class SpawnerTests
{
    [Fact]
    public void The_first_vehicle_comes_strictly_after_the_interval()
    {
        var game = new GameFixture().StartGame();
        // Exactly 2.0 s of game time after OK: not yet.
        game.Seconds(2f);
        Assert.Equal(0, game.World.Stats["vehicles.spawned"]);

        game.Frames(1);
        Assert.Equal(1, game.World.Stats["vehicles.spawned"]);
        // Single also proves that one vehicle exists, and the name shows that numbering starts at
        // 0 whichever lane was drawn.
        Assert.Matches("^(ypos|yneg|xneg|xpos)0$", game.Vehicles.Single().GameObject.Name);
    }

    [Fact]
    public void A_game_from_the_tutorial_keeps_the_last_interval_and_a_replay_starts_from_two_seconds()
    {
        var game = new GameFixture().StartGame();
        game.Seconds(2f);
        game.Frames(1);
        // The wait drawn by the first spawn; it must survive the trip through the menu and the
        // tutorial.
        var left = game.Main.Timetowait;
        Move.gameover = true;
        game.Frames(1);
        game.Press(nameof(Main.OnGameOverMainMenu));
        game.Press(nameof(Main.Play));
        game.Press(nameof(Main.onokclick));
        // The check uses the difference from this count, so spawns of the earlier game do not
        // matter.
        var spawned = game.World.Stats["vehicles.spawned"];

        Assert.Equal(left, game.Main.Timetowait);
        game.Seconds(left);
        Assert.Equal(spawned, game.World.Stats["vehicles.spawned"]);
        game.Frames(1);
        Assert.Equal(spawned + 1, game.World.Stats["vehicles.spawned"]);

        Move.gameover = true;
        game.Frames(1);
        game.Press(nameof(Main.OnReplayClick));
        Assert.Equal(2f, game.Main.Timetowait);
    }

    /// <summary>
    /// A gain of 30 or more since the last step lowers max by one and moves previous to the score;
    /// a gain of 60 is still one step. Max does not drop below min. Above 2000, min goes to 1 and
    /// max loses one more, so at 2040 a max of 3 falls to 2 and then to 1.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> Intervals => new()
    {
        // score, previous, min, max -> min, max, previous
        { 29, 0, 2, 8, 2, 8, 0 },
        { 30, 0, 2, 8, 2, 7, 30 },
        { 60, 0, 2, 8, 2, 7, 60 },
        { 90, 60, 2, 3, 2, 2, 90 },
        { 120, 90, 2, 2, 2, 2, 120 },
        { 2000, 2000, 2, 5, 2, 5, 2000 },
        { 2010, 2000, 2, 5, 1, 4, 2000 },
        { 2040, 2000, 2, 3, 1, 1, 2040 },
        { 2100, 2100, 1, 1, 1, 1, 2100 },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void The_interval_shortens_in_30_point_steps_and_past_2000(int score, int previous, int min, int max,
        int minAfter, int maxAfter, int previousAfter)
    {
        var game = new GameFixture().StartGame(spawning: false);
        var main = game.Main;
        (Main.score, Main.previousscore, main.mintime, main.maxtime) = (score, previous, min, max);

        main.InstantiateObject();

        Assert.Equal((minAfter, maxAfter, previousAfter), (main.mintime, main.maxtime, Main.previousscore));
        // The upper bound is exclusive: bounds 2 and 7 allow waits of 2 to 6. With equal bounds,
        // such as 2 and 2, the wait is that value.
        Assert.InRange(main.Timetowait, minAfter, Math.Max(minAfter, maxAfter - 1));
        Assert.Equal(MathF.Floor(main.Timetowait), main.Timetowait);
    }

    [Fact]
    public void Lanes_and_pictures_come_only_from_their_tables_and_names_run_from_0_to_20()
    {
        var game = new GameFixture().StartGame(spawning: false);
        var lanes = new HashSet<int>();
        var names = new List<string>();
        var pictures = new HashSet<string>();
        // 200 draws make it very unlikely that one of the four lanes or ten pictures fails to
        // appear.
        for (var i = 0; i < 200; i++)
        {
            game.Main.InstantiateObject();
            lanes.Add(game.Main.positionid);
            var car = game.Vehicles.Last().GameObject;
            names.Add(car.Name);
            pictures.Add(car.Require<SpriteWidget>().SpriteName);
        }

        Assert.Equal([0, 1, 2, 3], lanes.Order());
        // Both sides are sorted as text, where "10" comes before "2", so the orders agree.
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()).Order(), pictures.Order());
        Assert.All(names, n => Assert.Matches("^(ypos|yneg|xneg|xpos)([0-9]|1[0-9]|20)$", n));
        // Cuts off the four-letter prefix: the first 21 names carry 0 to 20 and the next starts
        // again at 0.
        Assert.Equal(Enumerable.Range(0, 21).Concat([0]).Select(n => n.ToString()), names.Take(22).Select(n => n[4..]));
    }

    [Fact]
    public void Each_lane_index_clones_its_own_template_and_others_make_nothing()
    {
        var game = new GameFixture().StartGame(spawning: false);
        // Both arrays are indexed by lane.
        string[] tags = ["Element1", "Element2", "Element3", "Element4"];
        string[] prefixes = ["ypos", "yneg", "xneg", "xpos"];
        for (var lane = 0; lane < 4; lane++)
        {
            game.Main.InitializeObject(lane);
            var car = game.Vehicles.Last().GameObject;
            Assert.Equal(tags[lane], car.Tag);
            Assert.StartsWith(prefixes[lane], car.Name);
        }
        // An index outside 0 to 3 must neither create a vehicle nor advance the counter, so both
        // stay at 4.
        game.Main.InitializeObject(4);
        game.Main.InitializeObject(-1);
        Assert.Equal(4, game.Vehicles.Count());
        Assert.Equal(4, game.Main.posofgameobject);
    }
}
