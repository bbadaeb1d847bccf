/*
 * Checks a world's immediate-mode GUI by stepping frames with chosen pointer input, then reading
 * back the recorded draw commands and what the drawing behaviour noted. Each step runs one GUI
 * pass, and RunGuiPass adds another pass within the same frame, so the tests can tell per-frame
 * effects from per-pass ones. xUnit builds the class anew for each case, so the prompt's lists and
 * the frame count start fresh.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class GuiTests
{
    /// <summary>Draws a picture and an Exit button, notes the frames in which the button reports a press, then dims the tint.</summary>
    private sealed class Prompt : Behaviour
    {
        public static readonly Rect Area = new(0, 0, 200, 50);
        public readonly List<long> Pressed = [];
        public readonly List<Rgba> TintAtStart = [];
        public readonly Texture Picture = new("bg", 64, 64);

        protected internal override void OnGui(Gui gui)
        {
            // Read before this pass changes anything, so the entry shows the tint the pass was
            // handed.
            TintAtStart.Add(gui.Color);
            gui.DrawTexture(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), Picture);
            if (gui.Button(Area, "Exit")) Pressed.Add(Time.FrameCount);
            // Nothing restores the tint or the skin, so a pass that inherited them would note an
            // alpha of 0.5 as its starting tint.
            gui.Color = new Rgba(1, 1, 1, 0.5f);
            gui.Skin = new GuiSkin("dim", "dim button");
        }
    }

    private readonly Prompt prompt = new();
    private readonly World world;

    public GuiTests() => world = Worlds.With(b => b.Add("prompt").Add(prompt));

    private static readonly Vector2 Inside = new(10, 10);
    private static readonly Vector2 Outside = new(10, 300);

    /// <summary>
    /// The pointer goes down at the first point in frame 1, is held at the second in frame 2 and is
    /// released there in frame 3, hence the expected 3. The point (190, 40) is still inside the 200
    /// by 50 button.
    /// </summary>
    public static TheoryData<Vector2, Vector2, long[]> Presses => new()
    {
        { Inside, Inside, [3] },
        { Inside, new Vector2(190, 40), [3] },
        { Outside, Inside, [] },
        { Inside, Outside, [] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_reports_a_press_in_the_pass_in_which_a_press_that_began_on_it_is_released_on_it(Vector2 down, Vector2 up, long[] frames)
    {
        world.Step(Worlds.Frame, new FrameInput(true, down));
        world.Step(Worlds.Frame, new FrameInput(true, up));
        world.Step(Worlds.Frame, new FrameInput(false, up));
        // Two idle frames follow the release, so a press reported twice would add a 4 or a 5 to
        // the list.
        world.Frames(2, new FrameInput(false, up));

        Assert.Equal(frames, prompt.Pressed);
    }

    [Fact]
    public void Further_passes_of_a_frame_draw_the_same_again_and_do_not_report_the_press_again()
    {
        world.Step(Worlds.Frame, new FrameInput(true, Inside));
        world.Step(Worlds.Frame, new FrameInput(false, Inside));
        // Copied, so the later comparison holds even if the next pass refills the same list.
        var first = world.Gui.Commands.ToList();

        world.RunGuiPass();
        world.RunGuiPass();

        // The extra passes run while the frame count is still 2, so a repeated report would show
        // as a second 2.
        Assert.Equal([2], prompt.Pressed);
        Assert.Equal(first, world.Gui.Commands);
    }

    [Fact]
    public void Every_pass_starts_with_a_full_tint_and_no_skin()
    {
        world.Frames(2);
        world.RunGuiPass();

        Assert.Equal([Rgba.White, Rgba.White, Rgba.White], prompt.TintAtStart);
        var commands = world.Gui.Commands;
        // Three passes have run by now, yet only two commands are there: the list holds the last
        // pass and does not grow.
        Assert.Equal(2, commands.Count);
        Assert.Equal(new GuiCommand(GuiCommandKind.Texture, new Rect(0, 0, 800, 480), "bg", Rgba.White, null), commands[0]);
        Assert.Equal(new GuiCommand(GuiCommandKind.Button, Prompt.Area, "", Rgba.White, "Exit"), commands[1]);
    }

    /// <summary>The picture (first command) covers the whole screen, so it never takes the button's look.</summary>
    [Theory]
    [InlineData(true, 10, false, PressLook.Pressed)]
    [InlineData(false, 10, true, PressLook.Hover)]
    [InlineData(false, 10, false, PressLook.None)]
    [InlineData(false, 300, true, PressLook.None)]
    public void A_button_shows_a_press_held_on_it_and_the_mouse_over_it(bool held, float y, bool mouse, PressLook look)
    {
        // The button is 50 high, so y = 10 is on it and y = 300 is well below it. A press held in
        // this very first frame also begins here.
        world.Step(Worlds.Frame, new FrameInput(held, new Vector2(10, y), MouseOver: mouse));

        Assert.Equal([PressLook.None, look], world.Gui.Commands.Select(c => c.Look));
    }

    [Fact]
    public void A_picture_drawn_within_a_button_takes_its_look()
    {
        var world = Worlds.With(b => b.Add("prompt").Add(new PictureButton()));
        world.Step(Worlds.Frame, new FrameInput(true, new Vector2(150, 120)));

        // The point (150, 120) is inside the first picture and the button, which share a
        // rectangle. That picture is drawn before the button, so its look can only be known once
        // the later Button call has been made.
        Assert.Equal([PressLook.Pressed, PressLook.None, PressLook.Pressed], world.Gui.Commands.Select(c => c.Look));
    }

    /// <summary>A picture, then a second one elsewhere, then a bare button over the first, as the exit prompt draws its buttons.</summary>
    private sealed class PictureButton : Behaviour
    {
        protected internal override void OnGui(Gui gui)
        {
            var picture = new Texture("rate", 100, 40);
            gui.DrawTexture(new Rect(100, 100, 100, 40), picture);
            gui.DrawTexture(new Rect(300, 100, 100, 40), picture);
            gui.Button(new Rect(100, 100, 100, 40), "");
        }
    }

    [Theory]
    [InlineData(1f, 255)]
    [InlineData(50f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_tint_channel_above_1_draws_as_full(float value, byte expected)
    {
        // Values are clamped to 0..1 before scaling, and 0.5 * 255 = 127.5 comes out as 128. NaN
        // draws as 0.
        Assert.Equal(expected, new Rgba(1, 1, 1, value).A8);
    }
}
