namespace Velomirra.Engine;

/// <summary>A sound by name; the backend supplies its samples.</summary>
public sealed class AudioClip(string name)
{
    public string Name { get; } = name;
}

/// <summary>Where sound goes: the desktop's mixer, or nothing in headless runs.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip);
    /// <summary>Holds every sound where it is (true), or lets them go on from there (false).</summary>
    void SetPaused(bool paused) { }
}

public sealed class SilentAudio : IAudioOutput
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip) { }
}

/// <summary>Plays a looping clip and one-shots over it; its volume scales both.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get => volume; set => volume = Fraction.Clamp(value); }
    public bool IsPlaying { get; private set; }
    public int OneShotsPlayed { get; private set; }

    public void Play()
    {
        IsPlaying = Clip is not null;
        if (IsPlaying) World.Audio.Play(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        World.Audio.Stop(this);
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null) return;
        OneShotsPlayed++;
        World.Audio.PlayOneShot(this, clip);
    }
}
