using System.Globalization;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>A behaviour that writes down, frame by frame, the touch and keys the game saw, and counts its button's clicks.</summary>
public sealed class InputRecorder : Behaviour
{
    public List<string> Seen { get; } = [];
    public List<long> ClickFrames { get; } = [];

    protected override void Update()
    {
        var frame = Time.FrameCount;
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            Seen.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {t.Phase} {t.Position.X:0.#} {t.Position.Y:0.#}"));
        }
        if (Input.BackKeyDown) Seen.Add($"{frame} back");
    }

    public void onokclick() => ClickFrames.Add(Time.FrameCount);
}

/// <summary>
/// An 800 × 480 interface with one unit per pixel and a 100 × 50 button centred at (500, 240) from the top-left,
/// bound to <see cref="InputRecorder.onokclick"/>.
/// </summary>
public static class RecorderScene
{
    public const string Name = "recorder";

    public static InputRecorder Load(World world)
    {
        InputRecorder? recorder = null;
        world.Scenes.Register(Name, b =>
        {
            var camera = b.Add("Camera");
            camera.Layer = Layers.Ui;
            camera.Add(new Camera { OrthographicSize = 240, Layer = Layers.Ui });
            var host = b.Add("Recorder");
            recorder = host.Add(new InputRecorder());
            var button = b.Add("OkButton");
            button.Layer = Layers.Ui;
            button.Transform.LocalPosition = new System.Numerics.Vector3(100, 0, 0);
            button.Add(new SpriteWidget { SpriteName = "button", Size = new(100, 50) });
            button.Add(new UiButton()).Bind(recorder, nameof(InputRecorder.onokclick));
        });
        world.Scenes.LoadNow(Name);
        return recorder!;
    }
}
