/*
 * Wraps interleaved float samples and encodes them as an in-memory WAV: ToWav sizes one buffer
 * from the whole frames, fills in the 44-byte header, then writes the converted samples behind it.
 */
using System.Buffers.Binary;

namespace Velomirra.Desktop.Media;

/// <summary>A clip's samples: floats in [-1, 1], channels interleaved.</summary>
public sealed record ClipSamples(float[] Samples, int SampleRate, int Channels)
{
    public int Frames => Channels > 0 ? Samples.Length / Channels : 0;

    /// <summary>A 16-bit PCM WAV file of the clip, for the music stream to decode.</summary>
    public byte[] ToWav()
    {
        // Counting whole frames drops a trailing partial one: 5 stereo samples make 2 frames, 8
        // bytes.
        var dataBytes = Frames * Channels * 2;
        var file = new byte[44 + dataBytes];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var pcm = s[44..];
        for (var i = 0; i < dataBytes / 2; i++)
        {
            var v = Samples[i];
            // NaN becomes silence; clamping before the cast prevents overflow, so 2.0 gives 32767
            // and -1 gives -32767.
            var sample = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], sample);
        }
        return file;
    }
}
