/*
 * Checks how an orthographic camera maps world units to screen pixels and back. Make builds a
 * world with one camera under a holder and sizes the screen, and the tests then question the
 * camera it returns. The expected numbers rest on the orthographic size of 2.4, which is half the
 * visible height, so 4.8 world units fill the height of the viewport.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class CameraTests
{
    private static Camera Make(int width, int height, Rect viewport, Vector3 position, Vector3 parentPosition = default)
    {
        Camera? camera = null;
        // With runs the builder before it returns, so the captured variable is set by the time
        // Make reads it.
        var world = Worlds.With(b =>
        {
            var holder = b.Add("holder");
            holder.Transform.LocalPosition = parentPosition;
            var o = b.Add("Camera", holder);
            o.Transform.LocalPosition = position;
            camera = o.Add(new Camera { OrthographicSize = 2.4f, Rect = viewport });
        });
        world.Screen.Resize(width, height);
        return camera!;
    }

    /// <summary>
    /// Pixels per unit is the viewport's height in pixels over 4.8: 480 / 4.8 = 100, and 240 / 4.8
    /// = 50 for the half-height viewport. With the camera at (1, 1) the point lies (1, 2) units
    /// from the viewport's centre, so the last row lands 50 and 100 pixels from (400, 360).
    /// </summary>
    public static TheoryData<Rect, float, float, float, float> Viewports => new()
    {
        // viewport, expected aspect, pixels per unit, screen x and y of the world point (2, 3)
        { Rect.Unit, 800f / 480f, 100f, 400 + 100, 240 + 200 },
        { new Rect(0.5f, 0, 0.5f, 1), 400f / 480f, 100f, 600 + 100, 240 + 200 },
        { new Rect(0, 0.5f, 1, 0.5f), 800f / 240f, 50f, 400 + 50, 360 + 100 },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void World_points_map_to_viewport_pixels_from_the_bottom_left(Rect viewport, float aspect, float ppu, float sx, float sy)
    {
        var cam = Make(800, 480, viewport, new Vector3(1, 1, -10));

        Assert.Equal(aspect, cam.Aspect, 4);
        Assert.Equal(ppu, cam.PixelsPerUnit, 3);
        var s = cam.WorldToScreenPoint(new Vector3(2, 3, 0));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        // Z is the depth in front of the camera: 0 - (-10) = 10.
        Assert.Equal(10f, s.Z, 4);

        var back = cam.ScreenToWorld(new Vector2(s.X, s.Y));
        Assert.Equal(2f, back.X, 3);
        Assert.Equal(3f, back.Y, 3);
    }

    [Fact]
    public void The_camera_sees_from_its_world_position_under_its_parent()
    {
        var cam = Make(800, 480, Rect.Unit, new Vector3(1, 1, -10), parentPosition: new Vector3(10, 20, 0));

        // The centre pixel looks straight ahead from the camera, whose world position is parent
        // plus local: (10 + 1, 20 + 1, 0 - 10).
        var ray = cam.ScreenPointToRay(new Vector3(400, 240, 0));

        Assert.Equal(new Vector3(11, 21, -10), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(800, 0)]
    [InlineData(0, 480)]
    public void A_screen_without_area_gives_finite_answers(int width, int height)
    {
        var cam = Make(width, height, Rect.Unit, Vector3.Zero);

        // Width over height would be 0/0, 800/0 or 0/480 here; the aspect has to be 1 instead.
        Assert.Equal(1f, cam.Aspect);
        var w = cam.ScreenToWorld(new Vector2(10, 10));
        Assert.True(float.IsFinite(w.X) && float.IsFinite(w.Y));
    }
}
