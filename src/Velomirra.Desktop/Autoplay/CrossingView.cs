using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Autoplay;

/// <summary>
/// Reads the crossing as a player sees it: the vehicles on their lanes, and where a point of the crossing shows
/// in the window. Nothing here changes the world.
/// </summary>
internal sealed class CrossingView
{
    private Matrix3x2 toWorld;
    private Camera? camera;
    private GameObject? crossing;
    private int screenHeight;

    public List<Car> Cars { get; } = new(capacity: 32);
    /// <summary>Window pixels per local unit of the crossing.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>Finds the vehicles and the camera; false when there is no crossing to look at.</summary>
    public bool Read(World world)
    {
        Cars.Clear();
        // Looked up again only once the scene that held them has gone.
        if (camera is not { GameObject.IsDestroyed: false }) camera = world.Find("Camera")?.Get<Camera>();
        if (crossing is not { IsDestroyed: false }) crossing = world.Find(CrossingContent.Name);
        if (camera is null || crossing is null || !camera.GameObject.ActiveInHierarchy || !crossing.ActiveInHierarchy || !world.Screen.HasArea)
            return false;
        toWorld = crossing.Transform.LocalToWorld;
        screenHeight = world.Screen.Height;
        PixelsPerUnit = Vector2.Distance(ToWindow(Vector2.Zero), ToWindow(Vector2.UnitY));
        var unitsPerWorld = 1f / crossing.Transform.LossyScale.Y;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Parent != crossing || obj.IsTemplate || !obj.ActiveInHierarchy) continue;
            if (obj.Get<Move>() is { gameobjectid: >= 1 and <= 4 } move && obj.Get<BoxCollider>() is { } box)
                Cars.Add(Describe(move, box, unitsPerWorld));
        }
        return true;
    }

    private static Car Describe(Move move, BoxCollider box, float unitsPerWorld)
    {
        var t = move.GameObject.Transform;
        var lane = Lanes.All[move.gameobjectid - 1];
        var r = t.LocalRotationZ * MathF.PI / 180f;
        var direction = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        var across = new Vector2(direction.Y, -direction.X);
        var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var half = box.Size * new Vector2(t.LocalScale.X, t.LocalScale.Y) / 2f;
        var vertical = MathF.Abs(direction.Y) > MathF.Abs(direction.X);
        return new Car
        {
            Vehicle = move,
            Position = local + across * box.Center.X + direction * box.Center.Y,
            Direction = direction,
            Half = vertical ? half : new Vector2(half.Y, half.X),
            Speed = move.speed * unitsPerWorld,
            RestartSpeed = move.previousspeed * unitsPerWorld,
            Boost = Move.SwipeBoost * unitsPerWorld,
            Boostable = move.speed != 0f && move.speed < Move.BoostLimit,
            FromEntry = Vector2.Dot(local - new Vector2(lane.Entry.X, lane.Entry.Y), direction),
            // The vehicle leaves once its lane coordinate passes the exit line.
            ToExit = vertical ? (lane.FinalPosition - local.Y) * MathF.Sign(direction.Y) : (lane.FinalPosition - local.X) * MathF.Sign(direction.X),
        };
    }

    /// <summary>A point of the crossing in window pixels from the top-left.</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        var s = camera!.WorldToScreenPoint(new Vector3(Vector2.Transform(local, toWorld), 0f));
        return new Vector2(s.X, screenHeight - s.Y);
    }

    /// <summary>Inside the part of the window that shows the crossing, where a player can touch it.</summary>
    public bool Visible(Vector2 window)
    {
        var r = camera!.PixelRect;
        var top = screenHeight - r.Y - r.Height;
        return window.X > r.X && window.X < r.X + r.Width && window.Y > top && window.Y < top + r.Height;
    }
}
