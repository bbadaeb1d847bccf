/*
 * Puts a FullScreenAd into the session's AdOverlay and checks that input, game time and sound stay
 * away from the game until the ad has gone. Most tests step a real session through
 * AutoplayFixture, with autoplay off so that only the test's own input acts. They then repeat the
 * input or let the game run on without the ad, to show that it was the ad that held things back.
 * The last test drives an AdOverlay alone.
 */
using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Overlays;

/// <summary>The real game under a full-screen stand-in ad: the ad takes every tap and the Back key.</summary>
public sealed class FullScreenAdInputTests : IDisposable
{
    private readonly AutoplayFixture game = new AutoplayFixture(autoplay: false).QuietGame();

    public void Dispose() => game.Dispose();

    private AdOverlay Ads => game.Session.Overlays.OfType<AdOverlay>().Single();

    /// <summary>
    /// A tap takes two steps, because press and release must arrive in separate frames.
    /// </summary>
    private void Tap(Vector2 at)
    {
        game.Session.Step(HeadlessLoop.FrameStep, new FrameInput(true, at));
        game.Session.Step(HeadlessLoop.FrameStep, new FrameInput(false, at));
    }

    /// <summary>Where the vehicle shows in the window (from the top-left).</summary>
    private Vector2 OnScreen(Move vehicle)
    {
        // The camera's screen point counts Y from the bottom while input counts it from the top:
        // in a window 480 high, a Y of 100 becomes 380.
        var camera = game.World.Find("Camera")!.Get<Camera>()!;
        var p = camera.WorldToScreenPoint(vehicle.GameObject.Transform.Position);
        return new Vector2(p.X, game.World.Screen.Height - p.Y);
    }

    /// <summary>
    /// The ad's callback adds its result to endings when the ad closes: true in the test that
    /// closes it after the count, false where Back ends it early. A single entry therefore also
    /// shows that it was reported once.
    /// </summary>
    private FullScreenAd ShowAd(List<bool> endings)
    {
        var ad = new FullScreenAd(AdLook.Vendor, AdFormat.Interstitial, "Interstitial_Android", RewardedChoice.Watch, endings.Add);
        Ads.Show(ad);
        return ad;
    }

    [Fact]
    public void Taps_on_a_full_screen_ad_never_reach_a_vehicle_or_a_button_under_it_and_its_close_tap_neither_while_it_goes()
    {
        game.Place((0, 1.2f, 0f));
        var vehicle = game.Vehicles.Single();
        var pause = game.World.Ui.ButtonCenter(nameof(Main.OnPauseClick))!.Value;
        var endings = new List<bool>();
        var ad = ShowAd(endings);
        var close = FullScreenLayout.Of(game.World.Screen.Width, game.World.Screen.Height).Close;

        Tap(OnScreen(vehicle));
        Tap(pause);
        game.Session.Step(HeadlessLoop.FrameStep, new FrameInput(true, close.Center));
        // Runs five frames past the close count, so the button is surely showing by the time the
        // press is let go.
        game.Frames((int)(FullScreenAd.CloseCount / HeadlessLoop.FrameStep) + 5);
        Assert.True(ad.CloseShown);
        // A press held from before the close button showed does not close it on release.
        game.Session.Step(HeadlessLoop.FrameStep, new FrameInput(false, close.Center));
        Assert.Same(ad, Ads.Showing);
        Assert.Equal(0f, vehicle.speed);
        Assert.False(game.Shows(GameScene.Pause));

        // A fresh press and release, both made while the button shows, is what closes the ad.
        Tap(close.Center);
        game.Frames(2);
        Assert.Null(Ads.Showing);
        Assert.Equal([true], endings);
        Assert.False(game.Shows(GameScene.Pause));
        Assert.Equal(0f, vehicle.speed);

        // Without the ad the same taps reach the game.
        Tap(OnScreen(vehicle));
        // The same points now have an effect, so the earlier taps were well aimed and it was the
        // ad that stopped them.
        Assert.True(vehicle.speed > 0);
        Tap(pause);
        game.Frames(2);
        Assert.True(game.Shows(GameScene.Pause));
    }

    [Fact]
    public void The_back_key_closes_the_ad_and_does_not_pause_the_game_under_it_which_held_still()
    {
        var endings = new List<bool>();
        ShowAd(endings);
        game.Frames(10);
        var clock = game.World.Time.Now;

        // This step and the two frames after it make the three steps the clock gains below, so
        // game time runs again in the very step that closes the ad.
        game.Session.Step(HeadlessLoop.FrameStep, new FrameInput(false, Vector2.Zero, BackKey: true));
        game.Frames(2);

        Assert.Null(Ads.Showing);
        Assert.Equal([false], endings);
        Assert.False(game.Shows(GameScene.Pause));
        Assert.True(game.Playing);
        // The game held still under the ad and goes on once it has gone.
        Assert.Equal(clock + 3 * HeadlessLoop.FrameStep, game.World.Time.Now, 4);
    }

    [Fact]
    public void Under_a_full_screen_ad_no_game_time_passes_no_vehicle_moves_or_crashes_and_the_sound_pauses_until_it_goes()
    {
        var sound = new PauseRecorder();
        // Swapped in before the ad is shown, so that the recorder hears the pause as well as the
        // resume.
        game.World.Audio = sound;
        // Two fast vehicles heading for the spot where their lanes cross: left to themselves they crash within a few seconds.
        game.Place((0, 60, 1.6f), (3, 245, 1.6f));
        var vehicles = game.Vehicles.ToList();
        var endings = new List<bool>();
        game.Frames(1);
        var clock = game.World.Time.Now;
        var spots = vehicles.Select(v => v.GameObject.Transform.Position).ToList();

        var ad = ShowAd(endings);
        game.Frames(200);

        // Compared without tolerance: the clock must not move at all, even over 200 frames.
        Assert.Equal(clock, game.World.Time.Now);
        Assert.Equal(spots, vehicles.Select(v => v.GameObject.Transform.Position));
        Assert.Equal(0, game.Crashes);
        // One entry after 200 frames means the sound is paused when the ad appears, not again on
        // each frame.
        Assert.Equal([true], sound.Calls);
        Assert.True(ad.Watched, "the ad's own count runs on real time");

        game.Session.Step(HeadlessLoop.FrameStep, new FrameInput(false, Vector2.Zero, BackKey: true));
        game.Frames(1);
        Assert.Equal([true, false], sound.Calls);
        Assert.True(game.World.Time.Now > clock);
        Assert.NotEqual(spots, vehicles.Select(v => v.GameObject.Transform.Position));
        // The crash does come once the ad has gone, so its absence before was not due to badly
        // placed vehicles.
        game.FramesUntil(() => game.Crashes > 0, most: 240);
    }

    /// <summary>Sound that only records being paused and resumed.</summary>
    private sealed class PauseRecorder : IAudioOutput
    {
        public List<bool> Calls { get; } = [];
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void PlayOneShot(AudioSource source, AudioClip clip) { }
        public void SetPaused(bool paused) => Calls.Add(paused);
    }

    [Theory]
    [InlineData("the pointer elsewhere", false, false, 1f)]
    [InlineData("the mouse over it", true, false, 1.05f)]
    [InlineData("a press held on it", true, true, 0.93f)]
    public void The_close_button_sinks_while_pressed_and_stands_out_under_the_mouse(string when, bool onIt, bool held, float scale)
    {
        var screen = new ScreenInfo();
        screen.Resize(800, 480);
        var ads = new AdOverlay(screen);
        ads.Show(new FullScreenAd(AdLook.Vendor, AdFormat.Interstitial, "Interstitial_Android", RewardedChoice.Watch, _ => { }));
        var close = FullScreenLayout.Of(800, 480).Close;
        // The pointer is idle while the count runs out, so the close button shows and no earlier
        // press is left over when the tested state is applied.
        ads.Update(new OverlayInput(Vector2.Zero, false, false, false), FullScreenAd.CloseCount + 0.1f);
        var at = onIt ? close.Center : new Vector2(100, 300);

        ads.Update(new OverlayInput(at, held, false, false), 0.01f);
        // The close button is taken to be the last fill drawn, so a fill painted after it would
        // break this lookup.
        var button = RecordingPainter.Draw(ads, 800, 480).Items.Last(i => i.Kind == "fill");

        Assert.Equal(close.Center, button.Rect.Center);
        // The button scales about its centre: one 40 pixels wide would draw 42 wide under the
        // mouse and 37.2 while pressed.
        Assert.Equal(close.Width * scale, button.Rect.Width, 0.01);
        // A held button must be darker than cream, judged by its red channel; otherwise the colour
        // has to be exactly cream.
        Assert.True(held ? button.Color.R < Palette.Cream.R : button.Color == Palette.Cream, when);
    }
}
