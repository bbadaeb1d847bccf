/*
 * Encodes float samples with ToWav and lets Raylib read the bytes back, so the header and the
 * samples are judged by an independent reader.
 */
using Raylib_cs;
using Velomirra.Desktop.Media;

namespace Velomirra.Desktop.Tests.Media;

public sealed class WavEncodingTests
{
    [Fact]
    public unsafe void TheMusicStreamsWavFileHoldsTheClipAs16BitSamples()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 3f, -7f, float.NaN];
        var wav = new ClipSamples(samples, 22050, 2).ToWav();

        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        try
        {
            Assert.Equal((22050u, 2u, 16u, 4u), (wave.SampleRate, wave.Channels, wave.SampleSize, wave.SampleCount));
            var pcm = new ReadOnlySpan<short>(wave.Data, samples.Length).ToArray();
            // 0.5 * 32767 = 16383.5 rounds to 16384, values beyond 1 are clamped, and NaN becomes
            // silence.
            Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 }, pcm);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
