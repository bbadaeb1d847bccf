namespace Velomirra.Desktop.Media;

/// <summary>
/// The game's sound clips as WAV files in memory, each read from the media cache (or made, when it has none that
/// reads back) on a worker thread once wanted: a run that never opens a sound device holds none of them. A clip the
/// cache lacks is made at once, so that the next start finds it kept.
/// </summary>
public sealed class SoundClips : IDisposable
{
    private readonly Dictionary<string, Lazy<Task<WavClip>>> clips;

    /// <param name="make">A clip's samples, for one the cache lacks or holds damaged; it is then kept.</param>
    public SoundClips(IEnumerable<string> names, MediaCache? cache, Func<string, ClipSamples> make)
    {
        clips = names.ToDictionary(name => name, name => new Lazy<Task<WavClip>>(() => Task.Run(() => cache?.LoadClip(name) ?? Made(name))));
        foreach (var (name, clip) in clips)
            if (cache?.HasClip(name) != true) _ = clip.Value;

        WavClip Made(string name)
        {
            var clip = WavClip.Of(make(name));
            cache?.SaveClip(name, clip);
            return clip;
        }
    }

    /// <summary>The clip, being read or made from now on if it was not yet; null for a name it does not know.</summary>
    public Task<WavClip>? Get(string name) => clips.GetValueOrDefault(name)?.Value;

    /// <summary>Starts reading every clip not wanted yet, so that none waits when first played.</summary>
    public void WantAll()
    {
        foreach (var clip in clips.Values) _ = clip.Value;
    }

    /// <summary>Whether every clip is made: kept in the cache and not wanted yet, or read or made.</summary>
    public bool AllMade
    {
        get
        {
            foreach (var clip in clips.Values)
                if (clip.IsValueCreated && !clip.Value.IsCompleted) return false;
            return true;
        }
    }

    /// <summary>Frees the clips read or made; one still being read is left to the end of the process.</summary>
    public void Dispose()
    {
        foreach (var clip in clips.Values)
            if (clip.IsValueCreated && clip.Value.IsCompletedSuccessfully) clip.Value.Result.Dispose();
    }
}
