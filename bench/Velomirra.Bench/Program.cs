// dotnet run -c Release --project bench/Velomirra.Bench -- quick [CARS...]   (own harness: µs and bytes per frame)
// dotnet run -c Release --project bench/Velomirra.Bench -- window   (drawing time per frame, needs a display)
// dotnet run -c Release --project bench/Velomirra.Bench -- startup [kept] [GAME_DIR...]  (start-up against an empty window, needs a
//   display; kept: no first starts; each GAME_DIR another build of the game started in the same rounds, first starts too)
// dotnet run -c Release --project bench/Velomirra.Bench -- paint  (painting every picture once, cold: wall and CPU)
// dotnet run -c Release --project bench/Velomirra.Bench -- busy [ROUNDS] [WxH...] [play|inspector|ad...]  (busy play in a
//   window against a one-picture window, needs a display as large as the largest size)
// dotnet run -c Release --project bench/Velomirra.Bench -- recording [ROUNDS]  (a window run with the recording kept for bug
//   reports against one without: frame time and bytes allocated per frame, needs a display)
// dotnet run -c Release --project bench/Velomirra.Bench -- pictures BEFORE AFTER  (how far two folders of screenshots differ)
// dotnet run -c Release --project bench/Velomirra.Bench -- inspector  (the mediation inspector's cost per frame)
// dotnet run -c Release --project bench/Velomirra.Bench -- soak [MINUTES]  (memory of a long headless run, each minute; 20 by default)
// dotnet run -c Release --project bench/Velomirra.Bench -- build [ROUNDS]  (the play command's build step with nothing changed,
//   against a one-project program's; 9 alternating pairs by default)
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
if (args is ["soak", .. var soakArgs])
{
    SoakHarness.Run(Console.Out, soakArgs is [var minutes] ? int.Parse(minutes) : 20);
    return;
}
if (args is ["inspector"])
{
    InspectorHarness.Run(Console.Out);
    return;
}
if (args is ["busy", .. var busyArgs])
{
    var rounds = busyArgs.Where(a => a.All(char.IsDigit)).Select(int.Parse).DefaultIfEmpty(5).First();
    List<(int, int)> busySizes = [.. busyArgs.Where(a => a.Contains('x')).Select(a => a.Split('x')).Select(p => (int.Parse(p[0]), int.Parse(p[1])))];
    List<BusyKind> kinds = [.. busyArgs.Where(a => char.IsLetter(a[0]) && !a.Contains('x')).Select(a => Enum.Parse<BusyKind>(a, ignoreCase: true))];
    BusyHarness.Run(Console.Out, rounds, busySizes.Count > 0 ? busySizes : [(1280, 720), (2560, 1440)],
        kinds.Count > 0 ? kinds : [BusyKind.Play, BusyKind.Inspector, BusyKind.Ad]);
    return;
}
if (args is ["busy-record", var recordWidth, var recordHeight, var recordPath])
{
    BusyHarness.Record(int.Parse(recordWidth), int.Parse(recordHeight), recordPath);
    return;
}
if (args is ["busy-case", var busyKind, var caseWidth, var caseHeight, var caseRecording])
{
    BusyCase.Run(Console.Out, Enum.Parse<BusyKind>(busyKind), int.Parse(caseWidth), int.Parse(caseHeight), caseRecording);
    return;
}
if (args is ["recording", .. var recordingArgs])
{
    RecordingHarness.Run(Console.Out, recordingArgs is [var n] ? int.Parse(n) : 5);
    return;
}
if (args is ["recording-case", var keeping, var keptRecording])
{
    RecordingCase.Run(Console.Out, keeping == "with", keptRecording);
    return;
}
if (args is ["build", .. var buildArgs])
{
    BuildStepHarness.Run(Console.Out, buildArgs is [var pairs] ? int.Parse(pairs) : 9);
    return;
}
if (args is ["pictures", var before, var after])
{
    PictureDiff.Run(Console.Out, before, after);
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
