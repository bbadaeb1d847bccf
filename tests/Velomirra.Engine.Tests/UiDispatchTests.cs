/*
 * Checks how pointer input reaches interface buttons: which press counts as a click, what look a
 * button shows, what blocks it and how the bound operation is called. The constructor builds one
 * interface with a menu, three buttons, a hidden panel and a row template, and the helpers turn
 * points into frames of input. Clicks end up in the menu's list or in a row's counter, which the
 * tests read afterwards. The scrolling test builds a world of its own.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class UiDispatchTests
{
    /// <summary>
    /// The operations are bound by name, so renaming one breaks the strings in this class.
    /// OnPlayEnd takes an object and the others take nothing, which matters to the tests that bind
    /// with an argument.
    /// </summary>
    private sealed class Menu : Behaviour
    {
        public readonly List<string> Clicks = [];
        public void OnPlayClick() => Clicks.Add("play");
        public void OnQuitClick() => Clicks.Add("quit");
        public void OnPlayEnd(GameObject g) => Clicks.Add($"end {g.Name}");
        public void OnBroken() => throw new InvalidOperationException("no ad engine");
    }

    /// <summary>
    /// Counts on the instance, so a test can tell which copy of a row was called.
    /// </summary>
    private sealed class Row : Behaviour
    {
        public int Picked;
        public void OnPick() => Picked++;
    }

    // A 1:1 interface camera: the world point (x, y) shows at the GUI pixel (400 + x, 240 - y).
    private static readonly Vector2 Play = new(400, 240);
    private static readonly Vector2 Quit = new(600, 240);
    private static readonly Vector2 Empty = new(100, 400);

    private readonly World world;
    private Menu menu = null!;
    private GameObject panel = null!;
    private GameObject playButton = null!;
    private GameObject root = null!;
    private GameObject rowTemplate = null!;

    /// <summary>
    /// Order matters here: root and menu have to be set before the first Button call, which uses
    /// both fields.
    /// </summary>
    public UiDispatchTests()
    {
        world = Worlds.With(b =>
        {
            root = b.Add("UI Root");
            root.Layer = Layers.Ui;
            var cam = b.Add("UI Camera", root);
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add(new Camera { OrthographicSize = 240, Layer = Layers.Ui });
            menu = root.Add(new Menu());
            playButton = Button(b, "Play", 0, "OnPlayClick");
            // A child of the button with no button of its own, used to check that what lies on a
            // button takes its look and scale.
            var icon = b.Add("Icon", playButton);
            icon.Transform.LocalPosition = new Vector3(30, 0, 0);
            icon.Add(new SpriteWidget { SpriteName = "icon", Size = new Vector2(20, 20), Depth = 1 });
            Button(b, "Quit", 200, "OnQuitClick");
            panel = b.Add("Panel", root);
            // Spans the pixels 250 to 550 across and 90 to 390 down, so it covers the centre of
            // Play but not that of Quit.
            panel.Add(new SpriteWidget { Size = new Vector2(300, 300), Depth = 10, BlocksInput = true });
            panel.SetActive(false);
            var end = Button(b, "End", 0, "OnPlayEnd", argument: b.Add("GameOver", root));
            // Moves the button down to the pixel (400, 390), since the helper only places along x.
            end.Transform.LocalPosition = new Vector3(0, -150, 0);

            rowTemplate = b.Template("row", root);
            rowTemplate.Transform.LocalPosition = new Vector3(-200, 0, 0);
            var row = rowTemplate.Add(new Row());
            var pick = b.Add("pick", rowTemplate);
            pick.Add(new SpriteWidget { Size = new Vector2(100, 50) });
            // Bound to the row on the template itself; a clone has to end up bound to its own row
            // instead.
            pick.Add(new UiButton()).Bind(row, "OnPick");
        });
    }

    /// <summary>
    /// Without an argument the operation must take none; with one, it must accept a GameObject.
    /// </summary>
    private GameObject Button(SceneBuilder b, string name, float x, string operation, GameObject? argument = null)
    {
        var o = b.Add(name, root);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        o.Add(new SpriteWidget { Size = new Vector2(100, 50) });
        o.Add(new UiButton()).Bind(menu, operation, argument);
        return o;
    }

    /// <summary>
    /// Holds the pointer for one frame at each point, then releases at the last. At least one point
    /// is needed, since the release reads the final element.
    /// </summary>
    private void Gesture(params Vector2[] points)
    {
        foreach (var p in points) world.Step(Worlds.Frame, new FrameInput(true, p));
        world.Step(Worlds.Frame, new FrameInput(false, points[^1]));
    }

    /// <summary>
    /// Only where the press began and where it ended decide: leaving Play and coming back still
    /// clicks, while sliding onto it from elsewhere does not. Holding for three frames gives one
    /// click.
    /// </summary>
    public static TheoryData<Vector2[], string[]> Gestures => new()
    {
        { [Play], ["play"] },
        { [Play, Play + new Vector2(30, 10)], ["play"] },
        { [Play, Quit], [] },
        { [Quit, Play], [] },
        { [Empty, Play], [] },
        { [Play, Empty, Play], ["play"] },
        { [Quit, Quit, Quit], ["quit"] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_button_fires_once_when_a_press_that_began_on_it_is_released_on_it(Vector2[] heldAt, string[] clicks)
    {
        Gesture(heldAt);
        world.Frames(2);
        Assert.Equal(clicks, menu.Clicks);
    }

    /// <summary>Frames of pointer input (held, where, mouse over the window), and the look the Play button shows after them.</summary>
    public static TheoryData<string, (bool Held, Vector2 At, bool Mouse)[], PressLook> Looks => new()
    {
        { "the frame a press goes down on it", [(true, Play, false)], PressLook.Pressed },
        { "a press held over it", [(true, Play, true), (true, Play + new Vector2(30, 10), true)], PressLook.Pressed },
        { "a press that left it", [(true, Play, true), (true, Empty, true)], PressLook.None },
        { "a press that began elsewhere", [(true, Empty, true), (true, Play, true)], PressLook.None },
        { "a mouse over it", [(false, Play, true)], PressLook.Hover },
        { "a mouse over it after the click", [(true, Play, true), (false, Play, true)], PressLook.Hover },
        { "a finger that left the screen", [(true, Play, false), (false, Play, false)], PressLook.None },
        { "a mouse elsewhere", [(false, Empty, true)], PressLook.None },
        { "a mouse over it under a panel", [(false, Play, true)], PressLook.None },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_button_and_what_is_on_it_sink_while_pressed_and_stand_out_under_the_mouse(string when, (bool Held, Vector2 At, bool Mouse)[] frames, PressLook look)
    {
        // The label is also a switch: a case whose name ends this way gets the panel, so rewording
        // it changes the setup.
        if (when.EndsWith("under a panel", StringComparison.Ordinal)) panel.SetActive(true);
        foreach (var (held, at, mouse) in frames) world.Step(Worlds.Frame, new FrameInput(held, at, MouseOver: mouse));
        var items = new List<DrawItem>();
        world.Ui.BuildDrawList(items);

        var k = PressLooks.Scale(look);
        // The panel shares Play's centre when shown but is 300 wide, so the size range leaves it
        // out. The range is loose enough to allow for a button drawn larger or smaller than 100.
        var button = items.Single(i => i.Kind == DrawKind.Sprite && i.Center == Play && i.Name != "icon" && i.Size.X is > 60 and < 200);
        var icon = items.Single(i => i.Name == "icon");
        var quit = items.Single(i => i.Kind == DrawKind.Sprite && i.Center.X == 600);
        // The look passes from the button to its icon and does not spread to the neighbouring
        // button.
        Assert.Equal((look, look, PressLook.None), (button.Look, icon.Look, quit.Look));
        Assert.Equal(new Vector2(100, 50) * k, button.Size);
        // The icon keeps its place on the button, 30 pixels right of the centre at the button's own scale.
        Assert.True(Vector2.Distance(new Vector2(400 + 30 * k, 240), icon.Center) < 0.01f, $"{when}: icon at {icon.Center}");
        Assert.Equal(new Vector2(20 * k), icon.Size);
        // Only a press changes the colour, and it darkens it; under the mouse the button stays
        // white and differs by its scale alone.
        Assert.Equal(look == PressLook.Pressed ? PressLooks.Tint(Rgba.White, look) : Rgba.White, button.Color);
        Assert.True(look == PressLook.Pressed ? button.Color.R < 1 : button.Color.R == 1, when);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(-1, true)]
    public void A_panel_that_blocks_input_takes_the_taps_of_the_buttons_below_it(int panelDepth, bool playFires)
    {
        // The buttons keep their default depth, so 10 puts the panel over them and -1 puts it
        // under them, where it takes nothing.
        panel.Get<SpriteWidget>()!.Depth = panelDepth;
        panel.SetActive(true);

        Gesture(Play);

        Assert.Equal(playFires ? ["play"] : [], menu.Clicks);
        // ButtonCenter gives null for a button whose centre is covered, so it names only a place
        // where a tap would work.
        Assert.Equal(playFires ? Play : null, world.Ui.ButtonCenter("OnPlayClick"));
        Assert.Equal(Quit, world.Ui.ButtonCenter("OnQuitClick"));
    }

    [Fact]
    public void ButtonCenter_finds_only_active_buttons_bound_to_that_operation()
    {
        Assert.Equal(Play, world.Ui.ButtonCenter("OnPlayClick"));
        Assert.Null(world.Ui.ButtonCenter("OnMissing"));
        playButton.SetActive(false);
        // The answer changes at once, with no frame in between.
        Assert.Null(world.Ui.ButtonCenter("OnPlayClick"));
    }

    [Fact]
    public void A_button_deactivated_while_held_does_not_fire()
    {
        world.Step(Worlds.Frame, new FrameInput(true, Play));
        playButton.SetActive(false);
        world.Step(Worlds.Frame, new FrameInput(false, Play));
        // Active again before the last frame, so a press remembered from before would have its
        // chance to fire.
        playButton.SetActive(true);
        world.Frames();
        Assert.Empty(menu.Clicks);
    }

    [Fact]
    public void A_button_bound_with_an_argument_hands_it_to_the_operation()
    {
        // The End button: 150 units below the middle, 240 + 150 = 390.
        Gesture(new Vector2(400, 390));

        Assert.Equal(["end GameOver"], menu.Clicks);
        // With an argument, Bind looks for a method that takes one. OnPlayClick does not, so the
        // mismatch shows when binding and not at the first click.
        Assert.Throws<MissingMethodException>(() => playButton.Get<UiButton>()!.Bind(menu, "OnPlayClick", root));
    }

    [Fact]
    public void A_failing_operation_is_logged_under_its_name_and_the_frame_goes_on()
    {
        // Binding again replaces the earlier operation, which is why no "play" turns up among the
        // clicks.
        playButton.Get<UiButton>()!.Bind(menu, "OnBroken");
        // Has to come before the gesture, as only lines logged from here on are collected.
        var errors = world.Errors();

        Gesture(Play);
        Gesture(Quit);

        Assert.Equal(["UI Root.Menu.OnBroken: InvalidOperationException: no ad engine"], errors);
        Assert.Equal(["quit"], menu.Clicks);
    }

    [Fact]
    public void A_page_follows_the_finger_that_drags_it_and_stays_where_it_was_left()
    {
        ScrollBar? bar = null;
        GameObject? content = null;
        var paged = Worlds.With(b =>
        {
            var ui = b.Add("UI Root");
            ui.Layer = Layers.Ui;
            var cam = b.Add("UI Camera", ui);
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.Add(new Camera { OrthographicSize = 240, Layer = Layers.Ui });
            var page = b.Add("page", ui);
            content = b.Add("content", page);
            bar = page.Add(new ScrollBar());
            // The bar and the view work together: the drag is read back both as the bar's value
            // and as the shift of the content.
            page.Add(new ScrollView { Size = new Vector2(200, 100), Content = content, Bar = bar, ContentHeight = 300 });
        });

        // 200 units do not fit: a finger moving 50 pixels up scrolls a quarter of the way.
        paged.Step(Worlds.Frame, new FrameInput(true, new Vector2(400, 240)));
        paged.Step(Worlds.Frame, new FrameInput(true, new Vector2(400, 190)));
        // 50 of 200 units is 0.25. Pixels count downwards and world units upwards, so a finger
        // moving up raises the content by 50.
        Assert.Equal(0.25f, bar!.Value, 4);
        Assert.Equal(50f, content!.Transform.LocalPosition.Y, 3);

        paged.Step(Worlds.Frame, new FrameInput(false, new Vector2(400, 190)));
        // Idle frames after the release would show the page springing back or drifting on.
        paged.Frames(3);
        Assert.Equal(0.25f, bar.Value, 4);
        Assert.Equal(50f, content.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_cloned_button_calls_the_clones_own_behaviour()
    {
        var first = world.Instantiate(rowTemplate);
        var second = world.Instantiate(rowTemplate);
        // Both clones start at the template's place, the pixel (200, 240). Raising this one by 100
        // puts it at (200, 140), clear of the first, which reaches up only to 215.
        second.Transform.LocalPosition = new Vector3(-200, 100, 0);

        Gesture(new Vector2(200, 140));

        Assert.Equal(0, first.Require<Row>().Picked);
        Assert.Equal(1, second.Require<Row>().Picked);
        // A clone still bound to the template's row would have counted the click here.
        Assert.Equal(0, rowTemplate.Require<Row>().Picked);
    }
}
