/*
 * Checks a vehicle's life in a headless game: entering a lane, driving, scoring on the way out,
 * and crashing. Tests spawn vehicles by lane index with automatic spawning off, overwrite their
 * speed or position, and step frames until the outcome shows in Main, Move, the world's statistics
 * or the active screens. A crash runs in two stages: contact marks both vehicles at once, and the
 * game ends 0.8 s of game time later. The crash tests follow that delay through normal play, pause
 * and a return to the menu.
 */
using System.Numerics;
using Velomirra.Content;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class VehicleTests
{
    [Theory]
    [InlineData(0, -57.3f, -240f, 0f)]
    [InlineData(1, 49.2f, 275f, 180f)]
    [InlineData(2, 440f, 37.4f, 90f)]
    [InlineData(3, -440f, -42.8f, 270f)]
    public void A_vehicle_takes_its_lane_from_its_tag(int lane, float x, float y, float heading)
    {
        var game = new GameFixture().StartGame(spawning: false);
        var car = game.Spawn(lane);
        // Spawn has already stepped one frame, so this is the entry point plus one frame of
        // driving, not the entry point itself.
        var entered = car.GameObject.Transform.LocalPosition;
        Assert.Equal(heading, car.GameObject.Transform.LocalRotationZ);
        Assert.InRange(car.speed, 0.2f, 0.8f);
        Assert.False(car.particle!.ActiveSelf);
        // It drove one frame along its heading from the entry point.
        var driven = new Vector2(entered.X - x, entered.Y - y);
        // Speed is in world units per second and positions are in local units, hence the scale
        // factor. The comparison holds to three decimals.
        Assert.Equal(car.speed * GameFixture.FrameStep * GameScene.LocalUnitsPerWorldUnit, driven.Length(), 3);
    }

    [Fact]
    public void At_speed_half_a_vehicle_crosses_a_vertical_lane_in_about_2_6_seconds()
    {
        var game = new GameFixture().StartGame(spawning: false);
        var car = game.Spawn(0);
        // Replaces the speed the vehicle was given at spawn, which would make the crossing time
        // vary.
        car.speed = 0.5f;
        var start = game.World.Time.Now;
        game.FramesUntil(() => car.GameObject.IsDestroyed);
        Assert.InRange(game.World.Time.Now - start, 2.5f, 2.65f);
    }

    /// <summary>
    /// The code is the lane index plus one, times ten when boosted: lane 2 gives 3 at speed 0.8 and
    /// 30 at 2.1. Speed 1.0 still earns the plain 10 points.
    /// </summary>
    public static TheoryData<int, float, int, int> Exits => new()
    {
        // lane index, speed -> points, pop-up code
        { 0, 0.8f, 10, 1 }, { 1, 0.8f, 10, 2 }, { 2, 0.8f, 10, 3 }, { 3, 0.8f, 10, 4 },
        { 0, 1.0f, 10, 1 },
        { 0, 2.1f, 20, 10 }, { 1, 2.1f, 20, 20 }, { 2, 2.1f, 20, 30 }, { 3, 2.1f, 20, 40 },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_scores_10_or_20_when_boosted_and_posts_the_pop_up_code(int lane, float speed, int points, int code)
    {
        var game = new GameFixture().StartGame(spawning: false);
        var car = game.Spawn(lane);
        car.speed = speed;
        game.FramesUntil(() => car.GameObject.IsDestroyed);

        Assert.Equal(points, Main.score);
        Assert.Equal(1, game.World.Stats["vehicles.left"]);
        // The request is still pending here because stepping stops on the frame that removes the
        // vehicle, long before the pop-up could finish and clear it.
        Assert.True(Main.changealpha);
        Assert.Equal(code, Main.changealphaid);
    }

    [Fact]
    public void A_stopped_vehicle_never_leaves()
    {
        var game = new GameFixture().StartGame(spawning: false);
        var car = game.Spawn(0);
        car.speed = 0f;
        var at = car.GameObject.Transform.LocalPosition;
        // Ten seconds is 640 frames, about four times what a crossing takes at speed 0.5.
        game.Seconds(10f);
        Assert.False(car.GameObject.IsDestroyed);
        Assert.Equal(at, car.GameObject.Transform.LocalPosition);
        Assert.Equal(0, Main.score);
    }

    [Fact]
    public void Two_vehicles_that_touch_both_crash_and_the_game_ends_once_0_8_s_of_game_time_later()
    {
        var game = new GameFixture().StartGame(spawning: false);
        var (a, b) = Collide(game);

        // Collide places the vehicles without stepping, so contact is found in this frame.
        game.Frames(1);
        Assert.Equal(Move.CrashSpeed, a.speed);
        Assert.Equal(Move.CrashSpeed, b.speed);
        Assert.True(a.particle!.ActiveSelf && b.particle!.ActiveSelf);

        // Brackets the 0.8 s delay: 48 frames (0.75 s) after contact the game still runs, and 6
        // more (0.84 s in total) bring the game-over screen.
        game.Seconds(0.75f);
        Assert.Contains(GameScene.GamePlay, game.ActiveScreens);
        game.Seconds(0.1f);

        Assert.Equal([GameScene.GameOver], game.ActiveScreens);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The signal has been used up by the time the screen shows. Two vehicles crashed, yet the
        // statistics count one crash.
        Assert.False(Move.gameover);
        Assert.Equal(1, game.World.Stats["crashes"]);
        game.Frames(1);
        Assert.Empty(game.Vehicles);
    }

    [Fact]
    public void From_contact_to_game_over_both_crashed_vehicles_are_drawn_over_their_bursts()
    {
        var game = new GameFixture().StartGame(spawning: false);
        Collide(game);
        game.Frames(1);
        var items = new List<DrawItem>();
        var frames = 0;
        while (game.ActiveScreens.Contains(GameScene.GamePlay))
        {
            game.World.Ui.BuildDrawList(items);
            // The world camera's items: from its viewport to the next camera's.
            var crossing = items.Skip(1).TakeWhile(i => i.Kind != DrawKind.Viewport).ToList();
            // Positions in the draw list stand for drawing order: a later item covers an earlier
            // one. Comparing the highest burst position with the lowest vehicle position therefore
            // covers both vehicles against both bursts.
            var bursts = crossing.Select((item, at) => (item, at)).Where(p => p.item.Name == "crash").Select(p => p.at).ToList();
            var cars = crossing.Select((item, at) => (item, at)).Where(p => ContentNames.Vehicles.Contains(p.item.Name)).Select(p => p.at).ToList();
            Assert.Equal(2, cars.Count);
            // The bursts go out with the crash signal, a frame before the game-over screen.
            Assert.True(bursts.Count is 0 or 2, $"frame {frames} after contact shows {bursts.Count} bursts");
            // The count is tested first because Max throws on an empty list.
            Assert.True(bursts.Count == 0 || bursts.Max() < cars.Min(), $"frame {frames} after contact draws a burst over a vehicle");
            game.Frames(1);
            frames++;
        }
        // The contact frame is not counted, so the range allows 48 to 54 frames.
        Assert.InRange(frames * GameFixture.FrameStep, 0.75f, 0.85f);
    }

    [Fact]
    public void A_crash_just_before_pausing_ends_the_game_only_after_resume()
    {
        var game = new GameFixture().StartGame(spawning: false);
        Collide(game);
        game.Frames(1);
        game.Press(nameof(Main.OnPauseClick));

        game.Seconds(5f);
        Assert.Contains(GameScene.Pause, game.ActiveScreens);
        // A crash enters the statistics when the game ends, not at contact, so none is counted
        // while the pause holds the delay back.
        Assert.Equal(0, game.World.Stats["crashes"]);

        game.Press(nameof(Main.OnResumeClick));
        game.Seconds(1f);
        Assert.Equal([GameScene.GameOver], game.ActiveScreens);
    }

    [Fact]
    public void Leaving_for_the_menu_from_the_pause_screen_removes_the_crashed_vehicles_and_no_game_over_follows()
    {
        var game = new GameFixture().StartGame(spawning: false);
        Collide(game);
        game.Frames(1);
        game.Press(nameof(Main.OnPauseClick));
        game.Press(nameof(Main.MainMenuClick));

        // Two seconds outlast the 0.8 s delay, so a crash left pending would have had time to end
        // the game.
        game.Seconds(2f);

        Assert.Empty(game.Vehicles);
        Assert.False(Move.gameover);
        Assert.Equal([GameScene.Menu], game.ActiveScreens);
    }

    /// <summary>Two stopped vehicles placed on top of each other in the middle of the crossing.</summary>
    private static (Move, Move) Collide(GameFixture game)
    {
        // Lanes 0 and 2 cross. Each vehicle keeps its own lane's line (x = -57.3 and y = 37.4) and
        // they end up 17.3 by 2.6 local units apart, close enough to touch. With speed 0 they stay
        // there until the caller steps.
        var a = game.Spawn(0);
        var b = game.Spawn(2);
        a.speed = b.speed = 0f;
        a.GameObject.Transform.LocalPosition = new Vector3(-57.3f, 40f, 0);
        b.GameObject.Transform.LocalPosition = new Vector3(-40f, 37.4f, 0);
        return (a, b);
    }
}
