using static Velomirra.Media.Sound.SynthWaves;

namespace Velomirra.Media.Sound;

/// <summary>The tune's voices. Each adds one note to a buffer; levels are relative, the mix is scaled at the end.</summary>
internal static class SynthInstruments
{
    /// <summary>A round, plucked bass: triangle with a little pulse for edge.</summary>
    public static void Bass(SynthBuffer b, double start, double length, int note)
    {
        var f = Frequency(note);
        var dt = f / b.SampleRate;
        b.Add(start, length + 0.08, t =>
            Envelope(t, 0.004, 0.12, 0.55, length, 0.08) * 0.34 * (Triangle(f * t) * 0.8 + Pulse(f * t, dt, 0.3) * 0.2));
    }

    /// <summary>A short off-beat chord stab, softened by a one-pole low-pass.</summary>
    public static void Stab(SynthBuffer b, double start, double length, int[] notes)
    {
        foreach (var note in notes)
        {
            var f = Frequency(note);
            var dt = f / b.SampleRate;
            var smooth = 0.0;
            b.Add(start, length + 0.06, t =>
            {
                smooth += (Pulse(f * t, dt, 0.25) - smooth) * 0.22;
                return Envelope(t, 0.005, 0.07, 0.35, length, 0.06) * 0.075 * smooth;
            });
        }
    }

    /// <summary>The singing lead: a mellow square that gains a gentle vibrato as the note is held.</summary>
    public static void Lead(SynthBuffer b, double start, double length, int note)
    {
        var f = Frequency(note);
        var dt = f / b.SampleRate;
        var smooth = 0.0;
        b.Add(start, length + 0.12, t =>
        {
            var depth = 0.006 * Math.Clamp((t - 0.12) / 0.2, 0, 1);
            var phase = f * t - f * depth * Math.Cos(2 * Math.PI * 5.5 * t) / (2 * Math.PI * 5.5);
            smooth += (Pulse(phase, dt, 0.5) * 0.7 + Sine(phase) * 0.3 - smooth) * 0.3;
            return Envelope(t, 0.01, 0.18, 0.7, length, 0.12) * 0.2 * smooth;
        });
    }

    /// <summary>A kick: a sine falling from 150 Hz to 50 Hz.</summary>
    public static void Kick(SynthBuffer b, double start)
    {
        b.Add(start, 0.3, t =>
        {
            // The phase of a frequency falling exponentially from 150 to 50 Hz with a 40 ms time constant.
            var phase = 50 * t + 100 * 0.04 * (1 - Math.Exp(-t / 0.04));
            return Sine(phase) * Math.Exp(-t / 0.09) * Math.Min(1, t / 0.002) * 0.5;
        });
    }

    public static void Snare(SynthBuffer b, double start, double level, uint seed)
    {
        var noise = new SynthNoise(seed);
        b.Add(start, 0.2, t =>
            (noise.Next() * 0.7 * Math.Exp(-t / 0.05) + Sine(185 * t) * 0.4 * Math.Exp(-t / 0.03)) * Math.Min(1, t / 0.001) * level);
    }

    /// <summary>A closed hi-hat: noise, differenced to keep only its hiss, very short.</summary>
    public static void Hat(SynthBuffer b, double start, double level, uint seed)
    {
        var noise = new SynthNoise(seed);
        var last = 0.0;
        b.Add(start, 0.06, t =>
        {
            var n = noise.Next();
            var high = n - last;
            last = n;
            return high * Math.Exp(-t / 0.014) * Math.Min(1, t / 0.0005) * level;
        });
    }
}
