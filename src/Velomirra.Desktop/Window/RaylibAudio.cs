using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The game's sound on raylib's mixer. A source's clip streams as music (looping when the source loops) at the
/// source's volume, followed every frame; one-shots play over it. Clips are WAV files in native memory, made or
/// read elsewhere, off the main thread, and decoded from there without a copy: a source asked to play a clip
/// that is not ready yet starts once it is. Without a sound device
/// <see cref="Open"/> gives the silent output and the game runs on.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly Func<string, Task<WavClip>?> clips;
    private readonly DebugLog log;
    private readonly Dictionary<string, Raylib_cs.Sound?> sounds = [];
    private readonly Dictionary<AudioSource, Music> streams = [];
    private readonly HashSet<AudioSource> waiting = [];
    private readonly List<AudioSource> done = [];
    private bool paused;

    private RaylibAudio(Func<string, Task<WavClip>?> clips, DebugLog log)
    {
        this.clips = clips;
        this.log = log;
    }

    /// <param name="clips">A clip by name, being made or made, which must outlive this; null for a clip the build lacks.</param>
    public static IAudioOutput Open(Func<string, Task<WavClip>?> clips, DebugLog log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(clips, log);
        log.Warning("no sound device: the game runs silently");
        return new SilentAudio();
    }

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is { } clip && clips(clip.Name) is { IsCompleted: false }) waiting.Add(source);
        else Start(source);
    }

    private void Start(AudioSource source)
    {
        if (source.Clip is not { } clip || LoadStream(clip.Name) is not { } music) return;
        music.Looping = source.Loop;
        Raylib.SetMusicVolume(music, source.Volume);
        Raylib.PlayMusicStream(music);
        streams[source] = music;
    }

    public void Stop(AudioSource source)
    {
        waiting.Remove(source);
        if (!streams.Remove(source, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip)
    {
        if (LoadSound(clip.Name) is not { } sound) return;
        Raylib.SetSoundVolume(sound, source.Volume);
        Raylib.PlaySound(sound);
    }

    /// <summary>Pauses the music streams and the sounds where they are, or resumes them.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == this.paused) return;
        this.paused = paused;
        foreach (var music in streams.Values)
        {
            if (paused) Raylib.PauseMusicStream(music);
            else Raylib.ResumeMusicStream(music);
        }
        foreach (var sound in sounds.Values)
        {
            if (sound is not { } loaded) continue;
            if (paused) Raylib.PauseSound(loaded);
            else Raylib.ResumeSound(loaded);
        }
    }

    /// <summary>Starts what waited for its clip, feeds the music streams and follows their sources' volume; once per frame (not while paused).</summary>
    public void Update()
    {
        if (paused) return;
        foreach (var source in waiting)
            if (!Wanted(source) || source.Clip is not { } clip || clips(clip.Name) is not { IsCompleted: false }) done.Add(source);
        foreach (var source in done)
        {
            waiting.Remove(source);
            if (Wanted(source)) Start(source);
        }
        done.Clear();
        foreach (var (source, music) in streams)
        {
            if (!Wanted(source) || !Raylib.IsMusicStreamPlaying(music))
            {
                done.Add(source);
                continue;
            }
            Raylib.SetMusicVolume(music, source.Volume);
            Raylib.UpdateMusicStream(music);
        }
        foreach (var source in done) Stop(source);
        done.Clear();
    }

    private static bool Wanted(AudioSource source) => source.IsPlaying && !source.GameObject.IsDestroyed;

    /// <summary>The clip once made; null (and logged once) when the build lacks it or making it failed.</summary>
    private WavClip? Clip(string name)
    {
        var task = clips(name);
        if (task is null)
        {
            log.Warning($"no samples for sound clip '{name}'");
            return null;
        }
        if (task.IsCompletedSuccessfully && task.Result.Length > 44) return task.Result;
        if (task.IsCompleted) log.Error($"sound clip '{name}' could not be made: {task.Exception?.InnerException?.Message ?? "no samples"}");
        return null;
    }

    private Raylib_cs.Sound? LoadSound(string name)
    {
        if (sounds.TryGetValue(name, out var known)) return known;
        if (clips(name) is { IsCompleted: false }) return null;
        Raylib_cs.Sound? sound = null;
        if (Clip(name) is { } clip)
            fixed (byte* type = WavType)
            {
                var wave = Raylib.LoadWaveFromMemory((sbyte*)type, (byte*)clip.Bytes, clip.Length);
                if (Raylib.IsWaveValid(wave)) sound = Raylib.LoadSoundFromWave(wave);
                else log.Error($"sound clip '{name}' could not be decoded");
                Raylib.UnloadWave(wave);
            }
        sounds[name] = sound;
        return sound;
    }

    /// <summary>A music stream that decodes the clip where it lies in memory.</summary>
    private Music? LoadStream(string name)
    {
        if (Clip(name) is not { } clip) return null;
        fixed (byte* type = WavType)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)clip.Bytes, clip.Length);
            if (Raylib.IsMusicValid(music)) return music;
        }
        log.Error($"sound clip '{name}' could not be streamed");
        return null;
    }

    public void Dispose()
    {
        foreach (var music in streams.Values) Raylib.UnloadMusicStream(music);
        streams.Clear();
        foreach (var sound in sounds.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
