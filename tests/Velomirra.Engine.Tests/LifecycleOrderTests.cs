namespace Velomirra.Engine.Tests;

public class LifecycleOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public required List<string> Log { get; init; }
        protected internal override void Awake() => Log.Add($"{name}.wake");
        protected internal override void Start() => Log.Add($"{name}.start");
        protected internal override void Update() => Log.Add($"{name}.update");
    }

    [Fact]
    public void Every_object_of_a_scene_wakes_before_any_starts()
    {
        var log = new List<string>();
        var world = new World();
        world.Scenes.Register("s", b =>
        {
            b.Add("a").Add(new Recorder { Log = log });
            b.Add("b").Add(new Recorder { Log = log });
        });
        world.Scenes.LoadNow("s");
        world.Step(1 / 60f, FrameInput.None);
        Assert.Equal(["a.wake", "b.wake", "a.start", "b.start", "a.update", "b.update"], log);
    }
}
