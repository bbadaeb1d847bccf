using System.Globalization;

namespace Velomirra.Bench;

/// <summary>
/// The game's drawing time per frame against an empty window of the same size: from the start of BeginDrawing
/// to the return of EndDrawing, without vsync or a frame cap, so the difference is what the game's drawing costs.
/// </summary>
public static class WindowHarness
{
    private const int Width = 800;
    private const int Height = 480;
    private const int Frames = 1200;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public static void Run(TextWriter output)
    {
        var empty = EmptyWindow.Measure(Width, Height, Frames, WarmUp);
        var (game, busy) = GameWindow.Measure(Width, Height, Frames, WarmUp);
        output.WriteLine($"{Width}x{Height}, milliseconds per frame from BeginDrawing to the return of EndDrawing");
        output.WriteLine("| window       | median ms  | p99 ms  | frames |");
        output.WriteLine("|:-------------|-----------:|--------:|-------:|");
        output.WriteLine(FrameTimes.Row("empty", empty.Median, empty.P99, $"{empty.Count}"));
        output.WriteLine(FrameTimes.Row("game", game.Median, game.P99, $"{game.Count}"));
        output.WriteLine(FrameTimes.Row("difference", game.Median - empty.Median, game.P99 - empty.P99, ""));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game: {busy.MeanVehicles:F2} vehicles on the crossing on average; {busy.Uploads} frames uploading a picture left out"));
    }
}
