/*
 * Plays a headless game for 600 steps, then times the inspector's Draw on its own, so stepping the
 * world costs nothing in the figures. Run hands each case to Measure as a delegate and prints the
 * means it returns. Both cases share one inspector and one event log, so the steady case must be
 * measured before the other starts adding events. The game lives in a temporary folder and is
 * disposed before the finally block deletes it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;

namespace Velomirra.Bench;

/// <summary>
/// The mediation inspector's cost per frame, its drawing calls left out (a painter that draws nothing): reading
/// the engine when nothing changed, and making the page anew when an event came.
/// </summary>
public static class InspectorHarness
{
    private const int Frames = 20_000;

    public static void Run(TextWriter output)
    {
        var root = Directory.CreateTempSubdirectory("velomirra-bench-");
        try
        {
            // Each XDG_ variable gets a folder of its own name under the temporary root, and any
            // other variable reads as unset, so the run does not pick up the user's own folders.
            var paths = XdgPaths.FromEnvironment(name => name.StartsWith("XDG_", StringComparison.Ordinal) ? Path.Combine(root.FullName, name) : null);
            using var game = DesktopComposition.Game(new Options { Headless = true, Seed = 1, AdService = new Uri("https://127.0.0.1:1") }, GameContent.Game, paths);
            var session = new RunSession(game.World, firstScene: GameContent.Game.FirstScene, overlays: game.Platform.Overlays);
            session.Begin();
            // 600 steps of 1/60 s make ten seconds of game time.
            for (var i = 0; i < 600; i++)
            {
                session.Step(1f / 60, FrameInput.None);
                game.World.Http?.Settle(TimeSpan.FromSeconds(2));
            }
            var inspector = game.Platform.Inspector;
            inspector.IsOpen = true;
            var painter = new NullPainter();
            var log = AdEventLog.Of(game.World);
            var (steady, steadyBytes) = Measure(() => inspector.Draw(painter, 800, 480));
            var (changing, changingBytes) = Measure(() =>
            {
                // Noted inside the timed delegate, so its own time and allocations count in this
                // row too.
                log.Note(AdEventKind.Asked, AdPlacement.Banner, 6);
                inspector.Draw(painter, 800, 480);
            });
            output.WriteLine("inspector at 800x480, per frame, drawing calls left out");
            output.WriteLine("| frame                | µs/frame | bytes/frame |");
            output.WriteLine("|:---------------------|---------:|------------:|");
            output.WriteLine(Row("nothing changed", steady, steadyBytes));
            output.WriteLine(Row("an event every frame", changing, changingBytes));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static string Row(string name, double micros, double bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"| {name,-20} | {micros,8:F2} | {bytes,11:F1} |");

    private static (double Micros, double Bytes) Measure(Action frame)
    {
        // 200 untimed calls keep first-call costs out of the means; in the changing case they also
        // add 200 events before timing starts.
        for (var i = 0; i < 200; i++) frame();
        GC.Collect(0, GCCollectionMode.Forced, true);
        // Counts this thread's allocations only, so the delegate must do its work on the calling
        // thread to be seen.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) frame();
        var elapsed = clock.Elapsed.TotalMicroseconds;
        // The cast keeps the fraction: 30,000 bytes over 20,000 frames give 1.5, not 1.
        return (elapsed / Frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
    }

    /// <summary>Draws nothing; text measures 0.6 of its size per character, about the game's font.</summary>
    private sealed class NullPainter : IOverlayPainter
    {
        public void Fill(Rect rect, Rgba color, float roundness = 0f) { }
        public void Sprite(string name, Rect rect, Rgba tint) { }
        public void Text(string text, Vector2 position, float size, Rgba color, TextAlign align = TextAlign.Left) { }
        /// <summary>
        /// Ten characters at size 20 measure 120 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.6f, size);
    }
}
