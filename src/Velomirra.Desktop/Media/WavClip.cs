using System.Runtime.InteropServices;

namespace Velomirra.Desktop.Media;

/// <summary>
/// A sound clip as a WAV file in native memory, where the mixer decodes and streams it from: the one copy of
/// the clip the program keeps. Whoever made it frees it, after the mixer is done with it.
/// </summary>
public sealed unsafe class WavClip : IDisposable
{
    public WavClip(nint bytes, int length)
    {
        Bytes = bytes;
        Length = length;
    }

    public nint Bytes { get; private set; }
    public int Length { get; }
    public ReadOnlySpan<byte> Span => new((void*)Bytes, Length);

    /// <summary>The clip's samples as a 16-bit PCM WAV file.</summary>
    public static WavClip Of(ClipSamples samples)
    {
        var wav = samples.ToWav();
        var bytes = (nint)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>((void*)bytes, wav.Length));
        return new WavClip(bytes, wav.Length);
    }

    public void Dispose()
    {
        if (Bytes == 0) return;
        NativeMemory.Free((void*)Bytes);
        Bytes = 0;
    }
}
