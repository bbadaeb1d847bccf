using static Velomirra.Media.Sound.SynthWaves;

namespace Velomirra.Media.Sound;

/// <summary>The button click: a soft, short pop, a sine falling in pitch with a breath of noise at its start.</summary>
internal static class SynthClick
{
    private const double Seconds = 0.09;

    public static float[] Render(int sampleRate)
    {
        var buffer = new SynthBuffer((int)(Seconds * sampleRate), sampleRate, loops: false);
        var noise = new SynthNoise(5);
        buffer.Add(0, Seconds, t =>
        {
            // Pitch falls from 1300 Hz towards 650 Hz; the phase is the integral of that frequency.
            var phase = 650 * t + 650 * 0.015 * (1 - Math.Exp(-t / 0.015));
            var body = Sine(phase) * Math.Exp(-t / 0.018);
            var tick = noise.Next() * 0.25 * Math.Exp(-t / 0.002);
            var fade = Math.Min(1, t / 0.0015) * Math.Min(1, (Seconds - t) / 0.02);
            return (body + tick) * fade;
        });
        return buffer.Master(0.6f);
    }
}
