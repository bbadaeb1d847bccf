// dotnet run -c Release --project bench/Velomirra.Bench -- quick [CARS...]   (own harness: µs and bytes per frame)
// dotnet run -c Release --project bench/Velomirra.Bench -- window   (drawing time per frame, needs a display)
// dotnet run -c Release --project bench/Velomirra.Bench -- startup [kept] [GAME_DIR...]  (start-up against an empty window, needs a
//   display; kept: no first starts; each GAME_DIR another build of the game started in the same rounds)
// dotnet run -c Release --project bench/Velomirra.Bench -- paint  (painting every picture once, cold: wall and CPU)
// dotnet run -c Release --project bench/Velomirra.Bench -- inspector  (the mediation inspector's cost per frame)
// dotnet run -c Release --project bench/Velomirra.Bench -- --filter "*"  (BenchmarkDotNet)
using BenchmarkDotNet.Running;
using Velomirra.Bench;

if (args is ["quick", .. var sizes])
{
    QuickHarness.Run(Console.Out, [.. sizes.Select(int.Parse)]);
    return;
}
if (args is ["quick-case", var cars, var finger])
{
    QuickHarness.Case(Console.Out, int.Parse(cars), finger == "down");
    return;
}
if (args is ["window"])
{
    WindowHarness.Run(Console.Out);
    return;
}
if (args is ["inspector"])
{
    InspectorHarness.Run(Console.Out);
    return;
}
if (args is ["paint"])
{
    PaintHarness.Run(Console.Out);
    return;
}
if (args is ["paint-once"])
{
    PaintHarness.Once(Console.Out);
    return;
}
if (args is ["startup", .. var rest])
{
    var keptOnly = rest is ["kept", ..];
    StartupHarness.Run(Console.Out, keptOnly, [.. rest.Skip(keptOnly ? 1 : 0).Select(Path.GetFullPath)]);
    return;
}
// The start-up bench's empty window, as a process of its own.
if (args is ["start-empty", var report])
{
    EmptyStart.Run(800, 480, StartupHarness.Frames, report);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
