/*
 * Drives the keyboard focus one key per frame and checks the ring, the list of reachable targets
 * and the clicks that result. The constructor builds the interface and runs two frames, so each
 * test starts with the buttons in place and no focus shown. Targets come either from the
 * interface's buttons or, while the prompt is shown, from those drawn in the GUI pass. A change to
 * the panel, the banner or the prompt needs a frame before the targets reflect it.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

/// <summary>The keyboard's focus over a small interface: Play and Quit side by side, Back below Play, and a GUI pass that may draw over them.</summary>
public class KeyboardFocusTests
{
    private sealed class Menu : Behaviour
    {
        public readonly List<string> Clicks = [];
        public void OnPlayClick() => Clicks.Add("play");
        public void OnQuitClick() => Clicks.Add("quit");
        public void OnBackClick() => Clicks.Add("back");
    }

    /// <summary>Two GUI buttons while shown: "yes" right of "no", as a prompt draws them over everything.</summary>
    private sealed class Prompt : Behaviour
    {
        public bool Shown;
        public readonly List<string> Pressed = [];

        protected internal override void OnGui(Gui gui)
        {
            if (!Shown) return;
            if (gui.Button(new Rect(100, 100, 100, 50), "no")) Pressed.Add("no");
            if (gui.Button(new Rect(300, 100, 100, 50), "yes")) Pressed.Add("yes");
        }
    }

    // A 1:1 interface camera: the world point (x, y) shows at the GUI pixel (400 + x, 240 - y).
    private static readonly Rect Play = new(350, 215, 100, 50);
    /// <summary>
    /// Quit sits at world (200, 0), so its centre is the pixel (600, 240); taking off half of 100
    /// by 50 gives the corner (550, 215).
    /// </summary>
    private static readonly Rect Quit = new(550, 215, 100, 50);
    private static readonly Rect Back = new(350, 415, 100, 50);

    private readonly World world;
    private readonly Prompt prompt = new();
    /// <summary>
    /// Both fields are filled by the build callback in the constructor, which With runs before it
    /// returns.
    /// </summary>
    private Menu menu = null!;
    private GameObject panel = null!;

    public KeyboardFocusTests()
    {
        world = Worlds.With(b =>
        {
            var root = b.Add("UI Root");
            root.Layer = Layers.Ui;
            var cam = b.Add("UI Camera", root);
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            // The size is half the visible height: 240 units each way fill the 480 pixels, which
            // makes one unit one pixel.
            cam.Add(new Camera { OrthographicSize = 240, Layer = Layers.Ui });
            menu = root.Add(new Menu());
            // Joined out of reading order: the focus goes by where they show.
            Button(b, root, "Back", new Vector2(0, -200), nameof(Menu.OnBackClick));
            Button(b, root, "Quit", new Vector2(200, 0), nameof(Menu.OnQuitClick));
            Button(b, root, "Play", Vector2.Zero, nameof(Menu.OnPlayClick));
            panel = b.Add("Panel", root);
            panel.Transform.LocalPosition = new Vector3(200, 0, 0);
            // Covers the pixels 525 to 675 across and 165 to 315 down. That hides all of Quit and
            // leaves Play, which ends at 450, and Back free.
            panel.Add(new SpriteWidget { Size = new Vector2(150, 150), Depth = 10, BlocksInput = true });
            panel.SetActive(false);
            b.Add("Prompt").Add(prompt);
        });
        world.Frames(2);
    }

    /// <summary>
    /// Needs the menu field set first, because the button is bound to that object and to the named
    /// method on it.
    /// </summary>
    private void Button(SceneBuilder b, GameObject root, string name, Vector2 at, string operation)
    {
        var o = b.Add(name, root);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Add(new SpriteWidget { Size = new Vector2(100, 50) });
        o.Add(new UiButton()).Bind(menu, operation);
    }

    /// <summary>
    /// Each key gets one frame of its own with no idle frame between, so an array of three keys
    /// takes three frames.
    /// </summary>
    private void Keys(params NavKey[] keys)
    {
        foreach (var key in keys) world.Step(Worlds.Frame, new FrameInput(false, Vector2.Zero, Key: key));
    }

    /// <summary>
    /// Next wraps from Back to Play and Previous wraps the other way. From Quit, Down reaches Back
    /// although it lies to the left, and an arrow with no button that way leaves the focus where it
    /// is.
    /// </summary>
    public static TheoryData<NavKey[], Rect> Moves => new()
    {
        { [NavKey.Next], Play },
        { [NavKey.Next, NavKey.Next], Quit },
        { [NavKey.Next, NavKey.Next, NavKey.Next], Back },
        { [NavKey.Next, NavKey.Next, NavKey.Next, NavKey.Next], Play },
        { [NavKey.Next, NavKey.Previous], Back },
        { [NavKey.Next, NavKey.Right], Quit },
        { [NavKey.Next, NavKey.Down], Back },
        { [NavKey.Next, NavKey.Right, NavKey.Down], Back },
        { [NavKey.Next, NavKey.Up], Play },
        { [NavKey.Next, NavKey.Left], Play },
        // The first key only shows the focus, on the first button; Enter presses nothing yet.
        { [NavKey.Press], Play },
        { [NavKey.Down], Play },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Tab_goes_in_reading_order_and_the_arrows_to_the_nearest_button_that_way(NavKey[] keys, Rect focused)
    {
        Keys(keys);

        Assert.Equal(focused, world.Focus.Ring);
        Assert.Empty(menu.Clicks);
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_and_a_press_of_the_pointer_hides_the_focus()
    {
        Keys(NavKey.Next, NavKey.Next, NavKey.Press);
        // Two more frames would bring out a second click if the key were taken as held.
        world.Frames(2);
        Assert.Equal(["quit"], menu.Clicks);
        Assert.Equal(Quit, world.Focus.Ring);

        // The point (10, 10) is off every button, so this press hides the ring without clicking
        // anything.
        world.Step(Worlds.Frame, new FrameInput(true, new Vector2(10, 10)));
        Assert.Null(world.Focus.Ring);
        world.Step(Worlds.Frame, new FrameInput(false, new Vector2(10, 10)));
        // The focus comes back where it was, and Enter on a hidden focus only shows it.
        Keys(NavKey.Press);
        Assert.Equal(Quit, world.Focus.Ring);
        Assert.Equal(["quit"], menu.Clicks);
    }

    [Fact]
    public void What_a_panel_covers_is_never_focused_and_a_focus_it_covers_moves_to_what_can_be_reached()
    {
        Keys(NavKey.Next, NavKey.Next);
        Assert.Equal(Quit, world.Focus.Ring);

        panel.SetActive(true);
        world.Frames(1);

        // The targets keep reading order with Quit left out, and the ring that was on Quit falls
        // to Play.
        Assert.Equal([Play, Back], world.Focus.Targets.Select(t => t.Rect));
        Assert.Equal(Play, world.Focus.Ring);
        // Quit is the only button to the right and it is covered, so the arrow finds nothing.
        Keys(NavKey.Right);
        Assert.Equal(Play, world.Focus.Ring);
    }

    [Fact]
    public void Buttons_under_a_docked_banner_are_never_focused()
    {
        // The lowest 80 of 480 pixels start at 400, and Back begins at 415, so it is wholly
        // covered.
        world.Screen.CoveredBottom = 80;
        world.Frames(1);

        Assert.Equal([Play, Quit], world.Focus.Targets.Select(t => t.Rect));
        Keys(NavKey.Next, NavKey.Down);
        Assert.Equal(Play, world.Focus.Ring);
    }

    [Fact]
    public void While_the_GUI_pass_draws_buttons_only_they_are_focused_and_Enter_presses_them_in_that_frame()
    {
        prompt.Shown = true;
        world.Frames(1);

        Assert.Equal([new Rect(100, 100, 100, 50), new Rect(300, 100, 100, 50)], world.Focus.Targets.Select(t => t.Rect));
        // Next shows the ring on "no", Right moves it to "yes" and Press fires it. The check
        // follows with no further frame, so the press must be reported in the frame of the key.
        Keys(NavKey.Next, NavKey.Right, NavKey.Press);
        Assert.Equal(["yes"], prompt.Pressed);
        world.Frames(2);
        Assert.Equal(["yes"], prompt.Pressed);
        Assert.Empty(menu.Clicks);

        prompt.Shown = false;
        world.Frames(2);
        // With the GUI buttons gone, the ring stays visible and lands on the first button of the
        // menu.
        Assert.Equal(Play, world.Focus.Ring);
    }
}
