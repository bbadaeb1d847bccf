/*
 * Steps the splash and toast overlays through time with idle input and checks what they draw and
 * whether they take input. The splash goes from covering to fading to gone: Hide starts the fade,
 * Update moves it on, and Draw shows the state and finally releases the art. The toast runs on its
 * own timer, which starts again with each message.
 */
using System.Numerics;
using Velomirra.Content;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Overlays;

public class SplashAndToastTests
{
    private static readonly OverlayInput Idle = new(Vector2.Zero, false, false, false);
    private static readonly Rect Screen = new(0, 0, 800, 480);

    [Fact]
    public void Splash_covers_the_screen_until_hidden_then_fades()
    {
        var splash = new SplashOverlay();
        // Two seconds of updates without Hide: time alone must not end the splash.
        for (var i = 0; i < 120; i++) splash.Update(Idle, 1 / 60f);

        var shown = RecordingPainter.Draw(splash);
        Assert.True(splash.CapturesInput);
        Assert.True(splash.HidesWhatIsBeneath);
        Assert.Equal(new RecordingPainter.Drawn("fill", "", Screen, Palette.Navy), shown.Items[0]);
        Assert.Equal(["Velomirra"], shown.Texts);

        splash.Hide();
        // Halfway through a fade of about 0.3 s the alpha is near 0.5. The splash still takes
        // input, but what is beneath shows through and so has to be drawn again.
        splash.Update(Idle, 0.15f);
        var fading = RecordingPainter.Draw(splash);
        Assert.True(splash.CapturesInput);
        Assert.False(splash.HidesWhatIsBeneath);
        Assert.InRange(fading.Items[0].Color.A, 0.4f, 0.6f);

        Assert.Empty(fading.LetGone);

        // Together with the 0.15 s above this makes 0.31 s, just past the end of the fade.
        splash.Update(Idle, 0.16f);
        Assert.False(splash.CapturesInput);
        // Faded for good, it lets its picture go, once.
        var painter = new RecordingPainter();
        splash.Draw(painter, 800, 480);
        splash.Draw(painter, 800, 480);
        Assert.Empty(painter.Items);
        Assert.Equal([SplashOverlay.SpriteName], painter.LetGone);
    }

    /// <summary>
    /// The splash names its art by a string, so a renamed sprite would otherwise show up only when
    /// it is drawn.
    /// </summary>
    [Fact]
    public void Splash_art_is_a_sprite_of_the_content_catalogue() => Assert.Contains(SplashOverlay.SpriteName, ContentNames.Sprites);

    [Fact]
    public void Splash_draws_its_art_full_screen_once_loaded()
    {
        var splash = new SplashOverlay { ArtAvailable = () => true };

        var drawn = RecordingPainter.Draw(splash);

        Assert.Contains(new RecordingPainter.Drawn("sprite", SplashOverlay.SpriteName, Screen, Rgba.White), drawn.Items);
        Assert.Empty(drawn.Texts);
    }

    [Fact]
    public void Splash_leaves_out_its_backdrop_only_while_opaque_art_covers_it()
    {
        var splash = new SplashOverlay { ArtAvailable = () => true };

        // The opaque argument makes the painter report this sprite as having no see-through
        // pixels; only then can the backdrop be left out without a visible change.
        var covered = RecordingPainter.Draw(splash, opaque: SplashOverlay.SpriteName);
        Assert.Equal([new RecordingPainter.Drawn("sprite", SplashOverlay.SpriteName, Screen, Rgba.White)], covered.Items);
        // Art with see-through pixels, or art fading out, shows the backdrop.
        Assert.Equal(["fill", "sprite"], RecordingPainter.Draw(splash).Items.Select(i => i.Kind));
        splash.Hide();
        splash.Update(Idle, 0.1f);
        Assert.Equal(["fill", "sprite"], RecordingPainter.Draw(splash, opaque: SplashOverlay.SpriteName).Items.Select(i => i.Kind));
    }

    [Fact]
    public void Toast_shows_its_message_near_the_bottom_for_a_while_without_taking_input()
    {
        var toast = new ToastOverlay();
        toast.Show("Signing in…");
        toast.Update(Idle, 1f);
        // A new message replaces the old one and restarts the time: it is still up after 1 s and
        // gone after 1 + 1.6 = 2.6 s.
        toast.Show("Signed in as ana");
        toast.Update(Idle, 1f);

        var drawn = RecordingPainter.Draw(toast);
        Assert.False(toast.CapturesInput);
        Assert.Equal(["Signed in as ana"], drawn.Texts);
        var strip = drawn.Items[0].Rect;
        // In a window 480 high the strip starts at 336 or lower and ends inside the window; in X
        // its middle is not right of the window's middle at 400.
        Assert.InRange(strip.Y, 480 * 0.7f, 480 - strip.Height);
        Assert.InRange(strip.X, 0, 400 - strip.Width / 2);

        toast.Update(Idle, 1.6f);
        Assert.Null(toast.Message);
        Assert.Empty(RecordingPainter.Draw(toast).Items);
    }
}
