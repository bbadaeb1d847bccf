using System.Globalization;

namespace Velomirra.Bench;

/// <summary>
/// The game's drawing time per frame against an empty window of the same size, and one that draws a single
/// full-window picture: from the start of the frame's drawing to the return of EndDrawing, without vsync or a frame cap,
/// so the difference is what the game's drawing costs. The game's draw calls and pixels filled are counted too.
/// </summary>
public static class WindowHarness
{
    private const int Width = 800;
    private const int Height = 480;
    private const int Frames = 1200;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public static void Run(TextWriter output)
    {
        var empty = EmptyWindow.Measure(Width, Height, Frames, WarmUp, withPicture: false);
        var picture = EmptyWindow.Measure(Width, Height, Frames, WarmUp, withPicture: true);
        var (game, busy) = GameWindow.Measure(Width, Height, Frames, WarmUp);
        var window = (double)Width * Height;
        output.WriteLine($"{Width}x{Height}, milliseconds per frame from the start of its drawing to the return of EndDrawing");
        output.WriteLine("| window             | median ms  | p99 ms  | frames | draw calls | pixels filled |");
        output.WriteLine("|:-------------------|-----------:|--------:|-------:|-----------:|--------------:|");
        output.WriteLine(Row("empty", empty, 0, 1));
        output.WriteLine(Row("one picture", picture, 1, 2));
        output.WriteLine(Row("game", game, busy.MeanDrawCalls, busy.MeanPixelsFilled / window));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game: p99 {game.P99 / picture.P99:F2} x the one-picture window's; {busy.MeanVehicles:F2} vehicles on the crossing on average; {busy.Uploads} frames uploading a picture left out"));
        output.WriteLine("pixels filled: in window areas, the clear included");
    }

    private static string Row(string name, FrameTimes t, double drawCalls, double windows) =>
        string.Create(CultureInfo.InvariantCulture, $"| {name,-18} | {t.Median,10:F3} | {t.P99,7:F3} | {t.Count,6} | {drawCalls,10:F1} | {windows,13:F2} |");
}
