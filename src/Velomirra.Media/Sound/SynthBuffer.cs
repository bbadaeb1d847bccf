namespace Velomirra.Media.Sound;

/// <summary>
/// Samples of a clip being synthesised. In a loop buffer a sound that runs past the end carries on from the
/// start, so the clip repeats without a seam: the last sample leads into the first as any two samples do.
/// </summary>
internal sealed class SynthBuffer(int length, int sampleRate, bool loops)
{
    public float[] Samples { get; } = new float[length];
    public int SampleRate { get; } = sampleRate;

    /// <summary>Adds a sound starting at <paramref name="startSeconds"/>; <paramref name="sample"/> gives it at each time since its start.</summary>
    public void Add(double startSeconds, double seconds, Func<double, double> sample)
    {
        var first = (long)Math.Ceiling(startSeconds * SampleRate);
        var lag = first / (double)SampleRate - startSeconds;
        var count = (long)(seconds * SampleRate);
        for (long i = 0; i < count; i++)
        {
            var index = first + i;
            if (loops) index %= Samples.Length;
            else if (index >= Samples.Length) break;
            Samples[index] += (float)sample(i / (double)SampleRate + lag);
        }
    }

    /// <summary>Rounds off peaks smoothly, then scales the loudest sample to <paramref name="peak"/>.</summary>
    public float[] Master(float peak)
    {
        var loudest = 0f;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i]);
            loudest = MathF.Max(loudest, MathF.Abs(Samples[i]));
        }
        if (loudest > 0)
            for (var i = 0; i < Samples.Length; i++) Samples[i] *= peak / loudest;
        return Samples;
    }
}
