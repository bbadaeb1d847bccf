/*
 * Feeds raw pointer states into a world frame by frame and checks what the game reads from its
 * input. The world compares a frame with the one before to find the touch phase and whether the
 * back key has just gone down, so the order of the frames matters. A pointer's y counts from the
 * top and a touch's from the bottom, on a screen that is 480 high unless resized.
 */
using System.Numerics;

namespace Velomirra.Engine.Tests;

public class InputTests
{
    /// <summary>
    /// The y is flipped: 480 - 30 = 450. A release is seen for one frame as Ended, at the last
    /// place, and after that there is no touch. In the second row a press straight after Ended
    /// starts a new touch with Began, not Moved.
    /// </summary>
    public static TheoryData<FrameInput[], string> Gestures => new()
    {
        // frames fed in, then the touches seen in each frame ("-" for none)
        { [new(true, new(10, 30)), new(true, new(10, 30)), new(true, new(60, 30)), new(false, new(60, 30)), new(false, new(60, 30))],
            "Began(10,450) Stationary(10,450) Moved(60,450) Ended(60,450) -" },
        { [new(false, new(5, 5)), new(true, new(5, 5)), new(false, new(5, 5)), new(true, new(7, 5))],
            "- Began(5,475) Ended(5,475) Began(7,475)" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void The_pointer_becomes_the_first_touch_in_pixels_from_the_bottom_left(FrameInput[] frames, string expected)
    {
        var world = new World();
        var seen = new List<string>();
        foreach (var f in frames)
        {
            world.Step(1 / 60f, f);
            var input = world.Input;
            seen.Add(input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).Phase}({input.GetTouch(0).Position.X},{input.GetTouch(0).Position.Y})");
            Assert.Equal(input.TouchCount, input.Touches.Length);
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void The_back_key_is_down_only_in_the_frame_it_went_down()
    {
        var world = new World();
        world.Step(1 / 60f, new FrameInput(false, Vector2.Zero, BackKey: true));
        Assert.True(world.Input.BackKeyDown);
        world.Step(1 / 60f, FrameInput.None);
        Assert.False(world.Input.BackKeyDown);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Asking_for_a_touch_that_is_not_there_is_an_argument_error(int index)
    {
        var world = new World();
        world.Step(1 / 60f, new FrameInput(true, Vector2.Zero));
        // One touch is present, so only index 0 is valid; 1 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Input.GetTouch(index));
    }
}
