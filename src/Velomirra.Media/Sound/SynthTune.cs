using static Velomirra.Media.Sound.SynthInstruments;

namespace Velomirra.Media.Sound;

/// <summary>
/// The background tune: twelve bars at 120 beats a minute (24 seconds) in C major, bass, off-beat chords,
/// a lead melody and light drums. It is rendered into a loop buffer, so its end runs on into its start.
/// </summary>
internal static class SynthTune
{
    public const int SampleRate = 44100;
    private const double Eighth = 0.25, Bar = 8 * Eighth;

    private static readonly (int Root, int[] Chord)[] Bars =
    [
        (48, [60, 64, 67]), (43, [59, 62, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]),
        (48, [60, 64, 67]), (43, [59, 62, 67]), (41, [57, 60, 65]), (43, [59, 62, 67]),
        (45, [57, 60, 64]), (41, [57, 60, 65]), (48, [60, 64, 67]), (43, [59, 62, 67]),
    ];

    /// <summary>The melody, bar by bar: (eighth within the bar, MIDI note, length in eighths).</summary>
    private static readonly (int At, int Note, int Length)[][] Melody =
    [
        [(0, 76, 2), (2, 79, 1), (3, 76, 1), (4, 72, 2), (6, 74, 2)],
        [(0, 74, 2), (2, 71, 1), (3, 74, 1), (4, 79, 3)],
        [(0, 72, 1), (1, 76, 1), (2, 81, 2), (4, 79, 1), (5, 76, 1), (6, 72, 2)],
        [(0, 69, 2), (2, 72, 2), (4, 77, 2), (6, 76, 2)],
        [(0, 79, 2), (2, 76, 1), (3, 79, 1), (4, 84, 2), (6, 79, 2)],
        [(0, 83, 2), (2, 81, 1), (3, 79, 1), (4, 74, 3)],
        [(0, 81, 1), (1, 79, 1), (2, 77, 2), (4, 81, 1), (5, 84, 1), (6, 81, 2)],
        [(0, 79, 3), (3, 77, 1), (4, 74, 2), (6, 71, 2)],
        [(0, 72, 2), (2, 76, 2), (4, 81, 1), (5, 83, 1), (6, 84, 2)],
        [(0, 81, 2), (2, 77, 1), (3, 81, 1), (4, 84, 2), (6, 81, 2)],
        [(0, 79, 1), (1, 76, 1), (2, 79, 2), (4, 76, 1), (5, 74, 1), (6, 72, 2)],
        [(0, 74, 2), (2, 67, 1), (3, 71, 1), (4, 74, 3)],
    ];

    /// <summary>Bass steps above the root: root, root, octave, root, fifth, root, octave, fifth.</summary>
    private static readonly int[] BassSteps = [0, 0, 12, 0, 7, 0, 12, 7];

    public static double Seconds => Bars.Length * Bar;

    public static float[] Render()
    {
        var buffer = new SynthBuffer((int)Math.Round(Seconds * SampleRate), SampleRate, loops: true);
        for (var bar = 0; bar < Bars.Length; bar++)
        {
            var (root, chord) = Bars[bar];
            var start = bar * Bar;
            for (var e = 0; e < 8; e++)
            {
                var at = start + e * Eighth;
                Bass(buffer, at, Eighth * 0.8, root + BassSteps[e]);
                if (e % 2 == 1) Stab(buffer, at, Eighth * 0.55, chord);
                Hat(buffer, at, e % 2 == 1 ? 0.09 : 0.05, (uint)(bar * 8 + e + 1));
                if (e is 0 or 4) Kick(buffer, at);
                if (e is 2 or 6) Snare(buffer, at, 0.2, (uint)(1000 + bar * 8 + e));
            }
            foreach (var (at, note, length) in Melody[bar])
                Lead(buffer, start + at * Eighth, length * Eighth * 0.9, note);
        }
        // A little fill in the last bar leads back to the top.
        Snare(buffer, Seconds - Eighth / 2, 0.14, 77);
        return buffer.Master(0.85f);
    }
}
