/*
 * Opens each screen of the game at four window sizes, shows a toast with a long message and checks
 * that its strip overlaps nothing pressable and stays out of the banner areas at top and bottom.
 * Every combination gets a fresh world from Open; Do then walks to the screen through simulated
 * input, and Pressable collects the rectangles to compare with the painted strip. Layout and GUI
 * commands follow from stepping the world, so frames have to run before anything is measured.
 */
using System.Numerics;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Host;

public sealed class ToastPlacementTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly HeadlessPlatforms platforms = new();

    public void Dispose() => platforms.Dispose();

    /// <summary>How each screen is reached from the menu: operations pressed, or "back" for the Back key.</summary>
    public static TheoryData<string, bool, string[]> Screens => new()
    {
        { "menu", true, [] },
        { "menu with the privacy card of a first run", false, [] },
        { "help", true, [nameof(Main.Help)] },
        { "privacy page", true, [] },
        { "tutorial", true, [nameof(Main.Play)] },
        { "game", true, [nameof(Main.Play), nameof(Main.onokclick)] },
        { "pause", true, [nameof(Main.Play), nameof(Main.onokclick), nameof(Main.OnPauseClick)] },
        { "exit prompt", true, ["back"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_toast_covers_nothing_the_player_can_press_and_stays_clear_of_the_banner_strips(string screen, bool accepted, string[] steps)
    {
        // The sizes cover wide, upright and 4:3 windows. The world is opened anew for each,
        // because the steps change which screen is showing.
        foreach (var (width, height) in new[] { (800, 480), (1280, 720), (720, 1280), (1024, 768) })
        {
            var (world, platform) = Open(width, height, accepted);
            foreach (var step in steps) Do(world, step);
            // This page is opened by calling its handler directly, which is why its list of steps
            // is empty.
            if (screen == "privacy page") world.Find("GameController")!.Require<Main>().OnPrivacyClick();
            // Idle frames after the last step bring the new screen's widgets and GUI commands up
            // to date before they are read.
            Run(world, 2);
            var toast = platform.Toast;
            toast.Show("Signed in as a-player-with-a-long-name");

            // The first item painted is taken as the toast's background, which encloses the
            // message.
            var strip = RecordingPainter.Draw(toast, width, height).Items[0].Rect;

            var where = $"{screen} at {width} x {height}: toast {strip}";
            var banner = ToastOverlay.BannerStrip(width, height);
            // A banner height of zero would make the next check pass without proving much.
            Assert.True(banner > 0, where);
            // At a height of 480 and a banner of b, the strip has to lie between b and 480 - b.
            Assert.True(strip.Y >= banner && strip.Y + strip.Height <= height - banner, $"{where} meets a banner strip of {banner}");
            var covered = Pressable(world).Where(p => p.Rect.Overlaps(strip)).Select(p => p.Name).ToList();
            Assert.True(covered.Count == 0, $"{where} covers {string.Join(", ", covered)}");
        }
    }

    private (World, DesktopPlatform) Open(int width, int height, bool accepted)
    {
        // Static state outlives a world, so it is cleared before the next one is built. Size and
        // privacy choice are set before the first scene loads, so that it starts out with them.
        ClassWideState.Reset();
        var (world, platform) = platforms.Start(new World(3));
        world.Screen.Resize(width, height);
        if (accepted) world.Settings.SetInt(Main.PrivacyKey, 0);
        GameScenes.Register(world);
        world.Scenes.LoadNow(GameScenes.First);
        Run(world, 3);
        return (world, platform);
    }

    private static void Do(World world, string step)
    {
        if (step == "back")
        {
            world.Step(Frame, new FrameInput(false, Vector2.Zero, BackKey: true));
            return;
        }
        // A missing button fails with its name; otherwise the walk would go on and measure the
        // wrong screen.
        var at = world.Ui.ButtonCenter(step) ?? throw new InvalidOperationException($"no button for {step}");
        // A click is a press in one step and a release at the same point in the next.
        world.Step(Frame, new FrameInput(true, at));
        world.Step(Frame, new FrameInput(false, at));
    }

    /// <summary>
    /// The GUI pass's buttons, and the interface's buttons and scrolling pages that take a tap on their centre
    /// and show there (the exit prompt's pictures cover the menu).
    /// </summary>
    private static IEnumerable<(string Name, Rect Rect)> Pressable(World world)
    {
        foreach (var obj in world.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.Get<Widget>() is not { } widget) continue;
            // Scrolling pages count as pressable without a button, since a toast over them would
            // take their touches.
            if (obj.Get<UiButton>() is null && widget is not ScrollView) continue;
            // The last active camera on the object's layer is used to turn the widget into screen
            // coordinates; a layer without one makes this throw.
            var camera = world.Ui.Cameras.Last(c => c.Layer == obj.Layer && c.GameObject.ActiveInHierarchy);
            var rect = world.Ui.ScreenRect(camera, widget);
            // GUI commands of any kind hide a widget if they cover its centre, not only buttons,
            // because a picture there conceals it just as well.
            var hidden = world.Gui.Commands.Any(c => c.Rect.Contains(rect.Center));
            if (world.Ui.TopmostAt(rect.Center) == widget && !hidden) yield return (obj.Name, rect);
        }
        // Buttons of the GUI pass are reported without the test for being covered.
        foreach (var command in world.Gui.Commands)
            if (command.Kind == GuiCommandKind.Button) yield return ("a GUI button", command.Rect);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame, FrameInput.None);
    }
}
