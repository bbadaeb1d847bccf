using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Bench;

/// <summary>
/// A headless crossing like the game's: a camera and N cars under a parent scaled 400 local units to the world
/// unit, each with a collider, a body and a per-frame step that drives it along its lane and, while a finger is
/// down, casts one ray from the camera through the touch.
/// </summary>
public static class BenchScene
{
    public const float FrameStep = 1 / 60f;

    public static World Build(int cars)
    {
        var world = new World(seed: 7);
        world.Scenes.Register("bench", b =>
        {
            var cam = b.Add("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            var camera = cam.Add(new Camera { OrthographicSize = 2.4f });
            var crossing = b.Add("crossing");
            crossing.Transform.LocalScale = new Vector3(1 / 400f, 1 / 400f, 1);
            for (var i = 0; i < cars; i++)
            {
                var car = b.Add($"car{i}", crossing);
                // One lane each, 36 local units apart for cars 30 high, so no two touch and no contact begins.
                car.Transform.LocalPosition = new Vector3(-400 + 16 * i, -900 + 36 * i, 0);
                car.Add(new BoxCollider { Size = new Vector2(50, 30) });
                car.Add(new Body());
                car.Add(new Driver { Camera = camera, Speed = 0.2f + 0.01f * i });
            }
        });
        world.Scenes.LoadNow("bench");
        return world;
    }

    /// <summary>The finger held on the middle of the screen, or no finger.</summary>
    public static FrameInput Input(bool fingerDown) => new(fingerDown, new Vector2(400, 240));

    private sealed class Driver : Behaviour
    {
        public required Camera Camera { get; init; }
        public required float Speed { get; init; }
        public int Hits;
        private float travelled;

        protected override void Update()
        {
            var step = Speed * Time.DeltaTime;
            travelled += step;
            // Back and forth across the crossing, so every transform changes every frame.
            if (travelled > 2f)
            {
                travelled = 0;
                GameObject.Transform.LocalRotationZ += 180;
            }
            GameObject.Transform.TranslateSelf(new Vector2(step, 0));
            if (Input.TouchCount == 0) return;
            var ray = Camera.ScreenPointToRay(new Vector3(Input.GetTouch(0).Position, 0));
            if (World.Physics.Raycast(ray, out var hit, 100f) && hit.Object == GameObject) Hits++;
        }
    }
}
