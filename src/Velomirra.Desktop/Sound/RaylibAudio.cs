/*
 * Plays clips in two ways, both built from the waves that makeClip returns by name. Play goes
 * through LoadStream and WavFile, which encodes the wave as a WAV file in memory, and keeps one
 * stream per source until Stop, Update or Dispose frees it. PlayOneShot goes through LoadSound,
 * which keeps one loaded sound per clip name. Update has to run each frame, since it refills the
 * streams and drops those that ended. Dispose unloads streams and sounds before it closes the
 * device.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Sound;

/// <summary>
/// The game's sound on raylib's mixer. A source's clip streams as music (looping when the source loops) at the
/// source's volume, followed every frame; one-shots play over it. Clips are made once, on first use.
/// Without a sound device <see cref="Open"/> gives the silent output and the game runs on.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Func<string, Wave?> makeClip;
    private readonly DebugLog log;
    /// <summary>
    /// A null value records a clip that could not be made, so it is neither tried nor logged again
    /// on this path; wavFiles does the same for streams.
    /// </summary>
    private readonly Dictionary<string, Raylib_cs.Sound?> sounds = [];
    private readonly Dictionary<string, byte[]?> wavFiles = [];
    private readonly Dictionary<AudioSource, Stream> streams = [];
    private readonly List<AudioSource> ended = [];

    /// <summary>A music stream and the WAV bytes it reads from, which must outlive it.</summary>
    private readonly record struct Stream(Music Music, nint Bytes);

    private RaylibAudio(Func<string, Wave?> makeClip, DebugLog log)
    {
        this.makeClip = makeClip;
        this.log = log;
    }

    /// <param name="makeClip">The samples of a clip by name, or null for a clip the build lacks; the wave is handed over.</param>
    public static IAudioOutput Open(Func<string, Wave?> makeClip, DebugLog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(makeClip, log);
        log.Warning("no sound device: the game runs silently");
        return new SilentAudio();
    }

    public void Play(AudioSource source)
    {
        // Comes first, so a source has at most one stream, and a source with no clip or an
        // unusable one falls silent instead of keeping its old music.
        Stop(source);
        if (source.Clip is not { } clip || LoadStream(clip.Name) is not { } stream) return;
        var music = stream.Music;
        music.Looping = source.Loop;
        Raylib.SetMusicVolume(music, source.Volume);
        Raylib.PlayMusicStream(music);
        // Music is a struct and Looping was set on the local copy, so that copy is stored back;
        // otherwise Update would pass raylib one without the source's loop setting.
        streams[source] = stream with { Music = music };
    }

    public void Stop(AudioSource source)
    {
        // A source without a stream is left alone, so stopping twice does no harm.
        if (!streams.Remove(source, out var stream)) return;
        Raylib.StopMusicStream(stream.Music);
        Unload(stream);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (LoadSound(clip.Name) is not { } sound) return;
        // The volume is taken once here; Update follows only the streams.
        Raylib.SetSoundVolume(sound, source.Volume);
        Raylib.PlaySound(sound);
    }

    /// <summary>Feeds the music streams and follows their sources' volume; call once per frame.</summary>
    public void Update()
    {
        foreach (var (source, stream) in streams)
        {
            if (source.GameObject.IsDestroyed || !source.IsPlaying || !Raylib.IsMusicStreamPlaying(stream.Music))
            {
                ended.Add(source);
                continue;
            }
            Raylib.SetMusicVolume(stream.Music, source.Volume);
            Raylib.UpdateMusicStream(stream.Music);
        }
        // Stop removes entries from streams, so it runs after the loop over them; the list is a
        // field reused every frame and is emptied for the next.
        foreach (var source in ended) Stop(source);
        ended.Clear();
    }

    private Raylib_cs.Sound? LoadSound(string name)
    {
        if (sounds.TryGetValue(name, out var known)) return known;
        Raylib_cs.Sound? sound = null;
        if (MakeWave(name) is { } wave)
        {
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        sounds[name] = sound;
        return sound;
    }

    private Stream? LoadStream(string name)
    {
        if (WavFile(name) is not { } wav) return null;
        // Native memory stays at one address while raylib reads from it, which a managed array
        // does not promise. Each stream gets its own copy, so freeing one leaves the cached file
        // and other streams intact.
        var bytes = (nint)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>((void*)bytes, wav.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)bytes, wav.Length);
        if (Raylib.IsMusicValid(music)) return new Stream(music, bytes);
        // No Stream was made to own the bytes, so they are freed here.
        NativeMemory.Free((void*)bytes);
        log.Error($"sound clip '{name}' could not be streamed");
        return null;
    }

    private byte[]? WavFile(string name)
    {
        if (wavFiles.TryGetValue(name, out var known)) return known;
        byte[]? wav = null;
        if (MakeWave(name) is { } wave)
        {
            wav = EncodeWav(wave);
            Raylib.UnloadWave(wave);
        }
        wavFiles[name] = wav;
        return wav;
    }

    private Wave? MakeWave(string name)
    {
        // An exception from makeClip becomes a logged null, so a broken clip is silent and the
        // game goes on.
        try
        {
            if (makeClip(name) is { SampleCount: > 0 } wave) return wave;
            log.Warning($"no samples for sound clip '{name}'");
        }
        catch (Exception e)
        {
            log.Error($"sound clip '{name}' failed: {e.GetType().Name}: {e.Message}");
        }
        return null;
    }

    /// <summary>A 16-bit PCM WAV file of the wave, for the music stream to decode.</summary>
    private static byte[] EncodeWav(Wave wave)
    {
        // WaveFormat converts in place, so it works on a copy; the caller still unloads its own
        // wave.
        var pcm = Raylib.WaveCopy(wave);
        Raylib.WaveFormat(ref pcm, (int)pcm.SampleRate, 16, (int)pcm.Channels);
        // SampleCount is per channel, two bytes a sample: 1000 stereo samples give 4000 data
        // bytes, a 4044-byte file and a RIFF size of 4036, which leaves out the first 8 bytes.
        var dataBytes = (int)(pcm.SampleCount * pcm.Channels * 2);
        var file = new byte[44 + dataBytes];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)pcm.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], (int)pcm.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], (int)(pcm.SampleRate * pcm.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(pcm.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        new ReadOnlySpan<byte>(pcm.Data, dataBytes).CopyTo(s[44..]);
        Raylib.UnloadWave(pcm);
        return file;
    }

    private static void Unload(Stream stream)
    {
        // The stream goes before the bytes it reads from.
        Raylib.UnloadMusicStream(stream.Music);
        NativeMemory.Free((void*)stream.Bytes);
    }

    public void Dispose()
    {
        foreach (var stream in streams.Values) Unload(stream);
        streams.Clear();
        foreach (var sound in sounds.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
