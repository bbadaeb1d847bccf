using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes;

/// <summary>
/// The crossing seen from above and the four vehicle templates under it. A clone keeps the template's parent,
/// so the lane positions are local units of the crossing and the vehicles' speeds are world units.
/// </summary>
public static class CrossingContent
{
    public const string Name = "Crossing";
    public const int VehicleDepth = 10;

    /// <summary>Where a clone waits, off screen, for the one frame before it places itself on its lane.</summary>
    private static readonly Vector3 Waiting = new(0, -2000, 0);

    public static void Build(SceneBuilder b, Main main)
    {
        var crossing = b.Add(Name);
        crossing.Transform.LocalScale = GameScene.LocalScale;
        UiKit.Sprite(b, crossing, "crossing", "crossing", Vector2.Zero, UiKit.FullScreen, depth: 0);
        main.Objectypos = Vehicle(b, crossing, "CarUp", Lanes.Element1);
        main.Objectyneg = Vehicle(b, crossing, "CarDown", Lanes.Element2);
        main.Objectxneg = Vehicle(b, crossing, "CarLeft", Lanes.Element3);
        main.Objectxpos = Vehicle(b, crossing, "CarRight", Lanes.Element4);
    }

    private static GameObject Vehicle(SceneBuilder b, GameObject crossing, string name, string tag)
    {
        var car = b.Template(name, crossing);
        car.Tag = tag;
        car.Transform.LocalPosition = Waiting;
        car.Add(new SpriteWidget { SpriteName = "1", Size = new Vector2(50, 100), Depth = VehicleDepth });
        car.Add(new BoxCollider { Size = new Vector2(44, 94) });
        car.Add(new Body());
        car.Add(new Move());
        // The burst flares behind every vehicle, so the two that crashed stay in sight until the game is over.
        var crash = b.Add("particleffect", car);
        crash.Add(new SpriteWidget { SpriteName = "crash", Size = new Vector2(120, 120), Depth = VehicleDepth - 1 });
        crash.Add(new UiAnimation
        {
            PlayOnEnable = true,
            Loop = true,
            Duration = 0.45f,
            ScaleFrom = new Vector2(0.85f),
            ScaleTo = new Vector2(1.15f),
            RotationSpeed = 120f,
        });
        crash.SetActive(false);
        return car;
    }
}
