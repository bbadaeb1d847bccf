using System.Numerics;

namespace Velomirra.Engine;

/// <summary>Normalised or pixel rectangle: x, y from the bottom-left for viewports.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect Unit => new(0, 0, 1, 1);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>The two share some area; touching edges do not count.</summary>
    public bool Overlaps(Rect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>An orthographic camera looking down the z axis; it draws the objects of one layer.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 1f;
    /// <summary>The viewport as a normalised rectangle of the screen (origin bottom-left).</summary>
    public Rect Rect { get; set; } = Rect.Unit;
    public int Layer { get; set; } = Layers.World;
    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }
    public Rgba Background { get; set; } = new(0, 0, 0, 0);

    public Rect PixelRect
    {
        get
        {
            var s = World.Screen;
            return new Rect(Rect.X * s.Width, Rect.Y * s.Height, Rect.Width * s.Width, Rect.Height * s.Height);
        }
    }

    /// <summary>Width-to-height ratio of the viewport in pixels; 1 while the screen has no area.</summary>
    public float Aspect => AspectOf(PixelRect);

    private static float AspectOf(Rect r)
    {
        var a = r.Width / r.Height;
        return float.IsFinite(a) && a > 0 ? a : 1f;
    }

    // Every vehicle asks for the ray through the same touch in a frame: the last ray is kept with what it was
    // worked out from and given again while none of that has changed.
    private Vector2 keptPoint = new(float.NaN);
    private Vector3 keptFrom;
    private Rect keptViewport;
    private (int Width, int Height) keptScreen;
    private float keptSize;
    private Ray keptRay;

    /// <summary>Screen pixels (origin bottom-left) to a ray from the camera's plane along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var c = GameObject.Transform.Position;
        var point = new Vector2(screen.X, screen.Y);
        var s = World.Screen;
        var r = Rect;
        // Compared field by field: a record's equality goes through a comparer made on first use.
        if (point == keptPoint && c == keptFrom && keptScreen.Width == s.Width && keptScreen.Height == s.Height
            && r.X == keptViewport.X && r.Y == keptViewport.Y && r.Width == keptViewport.Width && r.Height == keptViewport.Height
            && OrthographicSize == keptSize)
            return keptRay;
        keptRay = new Ray(new Vector3(ScreenToWorld(point, c), c.Z), Vector3.UnitZ);
        (keptPoint, keptFrom, keptViewport, keptScreen, keptSize) = (point, c, r, (s.Width, s.Height), OrthographicSize);
        return keptRay;
    }

    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, GameObject.Transform.Position);

    private Vector2 ScreenToWorld(Vector2 screen, Vector3 c)
    {
        var r = PixelRect;
        var nx = r.Width > 0 ? (screen.X - r.X) / r.Width * 2f - 1f : 0f;
        var ny = r.Height > 0 ? (screen.Y - r.Y) / r.Height * 2f - 1f : 0f;
        return new Vector2(c.X + nx * OrthographicSize * AspectOf(r), c.Y + ny * OrthographicSize);
    }

    /// <summary>World to screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        var c = GameObject.Transform.Position;
        var nx = (world.X - c.X) / (OrthographicSize * Aspect);
        var ny = (world.Y - c.Y) / OrthographicSize;
        return new Vector3(r.X + (nx + 1f) * 0.5f * r.Width, r.Y + (ny + 1f) * 0.5f * r.Height, world.Z - c.Z);
    }

    /// <summary>Pixels per world unit along y in this camera's viewport.</summary>
    public float PixelsPerUnit => OrthographicSize > 0 ? PixelRect.Height / (2f * OrthographicSize) : 0f;
}
