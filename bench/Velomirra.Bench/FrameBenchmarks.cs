using BenchmarkDotNet.Attributes;
using Velomirra.Engine;

namespace Velomirra.Bench;

/// <summary>One whole headless frame: the cost and bytes allocated per frame, by cars and finger.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;
    private FrameInput input;

    [Params(0, 20, 50)]
    public int Cars { get; set; }

    [Params(false, true)]
    public bool FingerDown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchScene.Build(Cars);
        input = BenchScene.Input(FingerDown);
        for (var i = 0; i < 600; i++) world.Step(BenchScene.FrameStep, input);
    }

    [Benchmark]
    public void Frame() => world.Step(BenchScene.FrameStep, input);
}
