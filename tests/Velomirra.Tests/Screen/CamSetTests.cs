/*
 * Tests how camSet fits a camera's viewport to a target ratio and keeps its world-unit area,
 * Width, Height and anchor points, in step with the screen. Build makes a one-object scene at a
 * given window size, Frames steps it, and the expected rectangles are fractions of the screen. The
 * area can lag by one frame behind the units it is worked out from, so the number of frames
 * stepped before a check matters.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Screen;

namespace Velomirra.Tests.Screen;

public class CamSetTests
{
    private readonly World world = new();
    private readonly List<string> errors = [];

    /// <summary>
    /// The settings run inside the scene builder, so the component already sees them when it first
    /// works out its area; the portrait test reads Height with no frame stepped. The builder fills
    /// the two captured variables during LoadNow, which is why they can be returned as non-null.
    /// </summary>
    private (camSet Fit, Camera Camera) Build(int width, int height, Action<camSet> settings, Vector3? at = null)
    {
        world.Screen.Resize(width, height);
        world.Log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        camSet? fit = null;
        Camera? camera = null;
        world.Scenes.Register("s", b =>
        {
            var obj = b.Add("Camera");
            obj.Transform.LocalPosition = at ?? Vector3.Zero;
            camera = obj.Add(new Camera());
            fit = obj.Add(new camSet());
            settings(fit);
        });
        world.Scenes.LoadNow("s");
        return (fit!, camera!);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) world.Step(1 / 60f, FrameInput.None);
    }

    /// <summary>
    /// Worked example: 2160 x 1080 has ratio 2, so a target of 1.777 leaves a width of 1.777 / 2 =
    /// 0.8885 and a bar of (1 - 0.8885) / 2 = 0.05575 on each side.
    /// </summary>
    public static TheoryData<int, int, bool, bool, Rect> Viewports => new()
    {
        // Screen ratio equals its reduced ratio: s = 1, the viewport stays whole.
        { 1080, 1920, false, false, new Rect(0, 0, 1, 1) },
        // Wide screens capped at 1.777 get bars at the sides.
        { 2160, 1080, true, false, new Rect(0.05575f, 0, 0.8885f, 1) },
        { 2340, 1080, true, false, new Rect(0.0899231f, 0, 0.8201538f, 1) },
        // Without the cap the target is the screen's own 13 : 6.
        { 2340, 1080, false, false, new Rect(0, 0, 1, 1) },
        // The interface root caps the ratio whatever the main switch says.
        { 2160, 1080, false, true, new Rect(0.05575f, 0, 0.8885f, 1) },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void Fits_the_viewport_to_the_target_ratio(int width, int height, bool isMain, bool isUiRoot, Rect expected)
    {
        var (_, camera) = Build(width, height, f =>
        {
            f.is_set = true;
            f.is_Main = isMain;
            f.is_UIRoot = isUiRoot;
        });
        Frames(1);
        AssertRect(expected, camera.Rect);
    }

    [Fact]
    public void Two_thousand_one_hundred_and_sixty_by_1080_targets_1777()
    {
        var (fit, _) = Build(2160, 1080, f => (f.is_set, f.is_Main) = (true, true));
        Frames(1);
        Assert.Equal(1.777f, fit.targetaspect);
    }

    [Fact]
    public void The_interface_root_rewrites_its_units_and_the_height_follows_a_frame_later()
    {
        var (fit, _) = Build(1080, 1920, f => (f.is_set, f.is_UIRoot, f.constraint) = (true, true, camSet.Constraint.Portrait));
        Frames(1);
        Assert.Equal(2.5625f, fit.UnitsSize);
        // The first frame works out the area from the old units, 1, before they are rewritten, so
        // Height catches up on the second.
        Assert.Equal(1f, fit.Height);
        Frames(1);
        Assert.Equal(2.5625f, fit.Height);
    }

    [Fact]
    public void Switched_off_it_never_touches_the_viewport_or_the_units_but_keeps_the_area_current()
    {
        var (fit, camera) = Build(2340, 1080, f => (f.is_Main, f.is_UIRoot, f.UnitsSize) = (true, true, 3f));
        camera.Rect = new Rect(0.1f, 0.2f, 0.5f, 0.6f);
        Frames(2);
        Assert.Equal(new Rect(0.1f, 0.2f, 0.5f, 0.6f), camera.Rect);
        Assert.Equal(3f, fit.UnitsSize);
        Assert.Equal(3f, fit.Height);
    }

    [Fact]
    public void Portrait_keeps_the_height_and_places_the_anchors_around_the_camera()
    {
        var (fit, camera) = Build(1000, 500, f => (f.constraint, f.UnitsSize) = (camSet.Constraint.Portrait, 10f), new Vector3(3, 4, -10));
        // The window gives an aspect of 2 when the viewport is whole: height 10 and width 20
        // around (3, 4) put the left edge at 3 - 10 = -7 and the bottom at 4 - 5 = -1. The anchors
        // lie at z 0, not at the camera's depth of -10.
        var aspect = camera.Aspect;
        Assert.Equal(10f, fit.Height);
        Assert.Equal(10f * aspect, fit.Width, 4);
        AssertPoint(new Vector3(3 - 5 * aspect, -1, 0), fit.BottomLeft);
        AssertPoint(new Vector3(3, 9, 0), fit.TopCenter);
        AssertPoint(new Vector3(3 + 5 * aspect, 4, 0), fit.MiddleRight);
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(480, 800)]
    [InlineData(2340, 1080)]
    public void Landscape_keeps_the_width_on_every_screen(int width, int height)
    {
        // At 800 x 480 the aspect is 5 / 3, so a width of 10 gives a height of 6.
        var (fit, camera) = Build(width, height, f => (f.constraint, f.UnitsSize) = (camSet.Constraint.Landscape, 10f));
        Frames(1);
        Assert.Equal(10f, fit.Width, 4);
        Assert.Equal(10f / camera.Aspect, fit.Height, 4);
    }

    /// <summary>
    /// A window narrower than 5 : 3 gets bars above and below, a wider one at the sides. 1024 x 768
    /// is 4 : 3, so its height is (4 / 3) / (5 / 3) = 0.8.
    /// </summary>
    public static TheoryData<int, int, Rect> PinnedViewports => new()
    {
        { 800, 480, new Rect(0, 0, 1, 1) },
        { 1600, 960, new Rect(0, 0, 1, 1) },
        { 1024, 768, new Rect(0, 0.1f, 1, 0.8f) },
        { 1920, 1080, new Rect(0.0312500f, 0, 0.9375f, 1) },
        { 480, 800, new Rect(0, 0.32f, 1, 0.36f) },
    };

    [Theory]
    [MemberData(nameof(PinnedViewports))]
    public void A_pinned_ratio_letterboxes_every_window_to_it(int width, int height, Rect expected)
    {
        var (fit, camera) = Build(width, height, f =>
        {
            (f.is_set, f.is_Main, f.constraint, f.UnitsSize) = (true, true, camSet.Constraint.Landscape, 2f);
            // The pinned ratio wins over the 1.777 cap that is_Main brings; with the cap, 1920 x
            // 1080 would stay almost whole.
            f.pinnedaspect = 5f / 3f;
        });
        Frames(2);
        AssertRect(expected, camera.Rect);
        // The crossing's 800 x 480 local units, at 400 local units to the world unit.
        Assert.Equal(2f, fit.Width, 4);
        Assert.Equal(1.2f, fit.Height, 4);
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(800, 0, 0f)]
    [InlineData(0, 480, 0f)]
    [InlineData(800, 1, 0f)]
    [InlineData(1, 480, 0f)]
    [InlineData(7, 3, 0f)]
    [InlineData(0, 0, 5f / 3f)]
    [InlineData(800, 1, 5f / 3f)]
    [InlineData(1, 480, 5f / 3f)]
    public void Odd_window_sizes_neither_hang_nor_fail_a_frame(int width, int height, float pinned)
    {
        // Starts from an ordinary size so that the odd one arrives as a change while running.
        var (fit, camera) = Build(800, 480, f => (f.is_set, f.is_Main, f.pinnedaspect) = (true, true, pinned));
        Frames(1);
        world.Screen.Resize(width, height);
        Frames(3);
        Assert.Empty(errors);
        // In floats 0 / 0 gives NaN and any other division by zero infinity; IsFinite rejects
        // both.
        Assert.True(float.IsFinite(fit.Width) && float.IsFinite(fit.Height));
        Assert.True(float.IsFinite(camera.Rect.Width) && float.IsFinite(camera.Rect.X));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Width, actual.Width, 5);
        Assert.Equal(expected.Height, actual.Height, 5);
    }

    private static void AssertPoint(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
