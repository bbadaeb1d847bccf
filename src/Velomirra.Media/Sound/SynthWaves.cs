namespace Velomirra.Media.Sound;

/// <summary>Oscillators and envelopes. The square is band-limited (PolyBLEP), so high notes do not alias into hiss.</summary>
internal static class SynthWaves
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>A triangle in [-1, 1]; its harmonics fall fast enough to need no band-limiting.</summary>
    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return 4 * Math.Abs(p - 0.5) - 1;
    }

    /// <summary>A pulse of the given duty cycle with its mean taken out, its two steps smoothed over one sample each.</summary>
    public static double Pulse(double phase, double increment, double duty = 0.5)
    {
        var p = phase - Math.Floor(phase);
        var value = p < duty ? 1.0 : -1.0;
        value += Blep(p, increment);
        var q = p - duty;
        q -= Math.Floor(q);
        return value - Blep(q, increment) - (2 * duty - 1);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Attack, decay to a sustain level, then a release after <paramref name="hold"/> seconds; 0 outside.</summary>
    public static double Envelope(double t, double attack, double decay, double sustain, double hold, double release)
    {
        if (t < 0) return 0;
        double level = t < attack ? t / attack : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
        if (t <= hold) return level;
        var heldLevel = hold < attack ? hold / attack : sustain + (1 - sustain) * Math.Exp(-(hold - attack) / decay);
        var r = (t - hold) / release;
        return r >= 1 ? 0 : heldLevel * (1 - r) * (1 - r);
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Frequency(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}

/// <summary>Repeatable white noise: the same seed gives the same hiss on every run.</summary>
internal sealed class SynthNoise(uint seed)
{
    private uint state = seed == 0 ? 1 : seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
