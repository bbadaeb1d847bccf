/*
 * Checks how a finger's path over a vehicle becomes a stop, a restart or a boost. Vehicle spawns
 * one on a chosen lane and sets its speeds, GuiPointOf gives its place in GUI pixels, and Swipe or
 * Tap plays the gesture over frames. The result is read from the vehicle's speed once the finger
 * is up. GUI y grows downwards while local Y grows upwards, so an upward swipe has a negative y.
 */
using System.Numerics;
using Velomirra.Game;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class TouchTests
{
    /// <summary>A vehicle of that lane, held still mid-crossing at the given speed (0 means stopped, 0.6 restored).</summary>
    private static Move Vehicle(GameFixture game, int lane, float speed, float previous = 0f)
    {
        var car = game.Spawn(lane);
        // Only the coordinate along the lane is replaced; the other keeps its spawn value, so the
        // vehicle stays in its lane.
        var t = car.GameObject.Transform;
        // On its own lane, a little before the centre, so the swipe has room on screen.
        t.LocalPosition = lane switch
        {
            0 => t.LocalPosition with { Y = -60 },
            1 => t.LocalPosition with { Y = 60 },
            2 => t.LocalPosition with { X = 150 },
            _ => t.LocalPosition with { X = -150 },
        };
        (car.speed, car.previousspeed) = (speed, previous);
        return car;
    }

    /// <summary>
    /// A boost needs more than 50 px along the driving direction in less than 1 s: 63 frames of
    /// 1/64 s are 0.984 s and count, 64 are exactly 1 s and do not. Anything else is a tap, which
    /// stops a moving vehicle or gives a stopped one its earlier speed.
    /// </summary>
    public static TheoryData<string, int, float, float, Vector2, int, float> Gestures => new()
    {
        // what, lane, speed, previous, gesture (GUI px, y down), frames -> speed after
        { "tap stops", 0, 0.6f, 0f, Vector2.Zero, 1, 0f },
        { "tap restarts at the earlier speed", 0, 0f, 0.6f, Vector2.Zero, 1, 0.6f },
        { "swipe up on the up lane boosts", 0, 0.6f, 0f, new(0, -51), 10, 2.1f },
        { "exactly 50 px is a tap", 0, 0.6f, 0f, new(0, -50), 10, 0f },
        { "exactly 1 s is a tap", 0, 0.6f, 0f, new(0, -100), 64, 0f },
        { "just under 1 s swipes", 0, 0.6f, 0f, new(0, -100), 63, 2.1f },
        { "against the direction is a tap", 0, 0.6f, 0f, new(0, 100), 10, 0f },
        { "across the lane is a tap", 0, 0.6f, 0f, new(100, 0), 10, 0f },
        { "swipe on a stopped vehicle restarts it unboosted", 0, 0f, 0.6f, new(0, -100), 10, 0.6f },
        { "a boosted vehicle is not boosted again", 0, 2.1f, 0f, new(0, -100), 10, 2.1f },
        { "a crashed vehicle can still be boosted", 0, Move.CrashSpeed, 0f, new(0, -100), 10, 1.55f },
        { "down lane swipes down", 1, 0.6f, 0f, new(0, 80), 10, 2.1f },
        { "left lane swipes left", 2, 0.6f, 0f, new(-80, 0), 10, 2.1f },
        { "right lane swipes right", 3, 0.6f, 0f, new(80, 0), 10, 2.1f },
        { "right lane swiped left is a tap", 3, 0.6f, 0f, new(-80, 0), 10, 0f },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Taps_stop_and_restart_quick_swipes_along_the_lane_boost(string what, int lane, float speed, float previous,
        Vector2 gesture, int frames, float speedAfter)
    {
        var game = new GameFixture().StartGame(spawning: false);
        var car = Vehicle(game, lane, speed, previous);
        var from = game.GuiPointOf(car.GameObject);

        game.Swipe(from, from + gesture, frames);

        // The boosted speed comes from float arithmetic, so it is compared within a small
        // tolerance; the message names the row.
        Assert.True(MathF.Abs(speedAfter - car.speed) < 1e-5f, $"{what}: speed {car.speed}");
        // Whatever the gesture was, no half-finished swipe may remain after the finger is lifted.
        Assert.False(car.couldBeSwipe);
    }

    [Fact]
    public void Tap_tap_keeps_a_boosted_speed()
    {
        var game = new GameFixture().StartGame(spawning: false);
        // The previous speed is left at 0, so the 2.1 that returns must have been saved by the
        // first tap.
        var car = Vehicle(game, 0, 2.1f);
        var at = game.GuiPointOf(car.GameObject);
        game.Tap(at);
        Assert.Equal(0f, car.speed);
        game.Tap(at);
        Assert.Equal(2.1f, car.speed);
    }

    [Fact]
    public void A_touch_acts_only_on_the_vehicle_it_passed_over()
    {
        var game = new GameFixture().StartGame(spawning: false);
        var touched = Vehicle(game, 0, 0.6f);
        var other = Vehicle(game, 2, 0.6f);
        // Starts 120 px to the left and ends 120 px to the right, so neither end of the path lies
        // at the vehicle's centre.
        var start = game.GuiPointOf(touched.GameObject) + new Vector2(-120, 0);

        // Begins beside the vehicle, slides over it and is lifted further on: it still counts, as a tap.
        game.Swipe(start, start + new Vector2(240, 0), 20);

        // The movement is long enough for a swipe but runs across the upward lane, so it stops the
        // vehicle.
        Assert.Equal(0f, touched.speed);
        Assert.Equal(0.6f, other.speed);
    }
}
