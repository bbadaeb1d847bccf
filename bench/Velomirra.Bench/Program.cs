// dotnet run -c Release --project bench/Velomirra.Bench -- quick [CARS...]   (own harness: µs and bytes per frame)
// dotnet run -c Release --project bench/Velomirra.Bench -- window   (drawing time per frame, needs a display)
// dotnet run -c Release --project bench/Velomirra.Bench -- --filter "*"  (BenchmarkDotNet)
using BenchmarkDotNet.Running;
using Velomirra.Bench;

if (args is ["quick", .. var sizes])
{
    QuickHarness.Run(Console.Out, [.. sizes.Select(int.Parse)]);
    return;
}
if (args is ["window"])
{
    WindowHarness.Run(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
