/*
 * Checks when SoundClips reads a clip from the cache folder and when it has the clip made instead.
 * Each test fills a temporary cache, starts SoundClips with Make as the maker, waits for AllMade
 * and then compares the bytes it gets. Make records each name in a shared list, so the tests can
 * tell a made clip from a read one.
 */
using Velomirra.Desktop.Media;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Media;

public sealed class SoundClipsTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    private readonly List<string> made = [];

    public void Dispose() => dirs.Dispose();

    private MediaCache Cache() => MediaCache.In(dirs.Paths.CacheDir!, log);

    private ClipSamples Make(string name)
    {
        // Locked because clips may be made off the test's own thread, and a List does not stand
        // concurrent adds.
        lock (made) made.Add(name);
        return Samples(0.75f);
    }

    /// <summary>
    /// Only the first sample differs, and it tells where a clip came from: 0.75 is freshly made,
    /// 0.5 kept beforehand, 0.125 kept later.
    /// </summary>
    private static ClipSamples Samples(float first) => new([first, -0.5f, 0.25f], 8000, 1);

    private static byte[] Wav(ClipSamples samples) => samples.ToWav();

    private static void Kept(MediaCache cache, string name, ClipSamples samples)
    {
        using var clip = WavClip.Of(samples);
        cache.SaveClip(name, clip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_kept_clip_is_read_only_once_wanted_and_one_found_damaged_then_is_made_again_and_kept(bool damaged)
    {
        var cache = Cache();
        Kept(cache, "music", Samples(0.5f));
        using var clips = new SoundClips(["music"], cache, Make);
        Assert.True(SpinWait.SpinUntil(() => clips.AllMade, Patience));
        // Changed after the start: a clip read at the start would still hold the old samples.
        if (damaged) File.WriteAllBytes(Directory.GetFiles(cache.Folder, "clip-music*").Single(), [1, 2, 3]);
        else Kept(cache, "music", Samples(0.125f));

        var clip = await clips.Get("music")!.WaitAsync(Patience);

        Assert.Equal(Wav(damaged ? Samples(0.75f) : Samples(0.125f)), clip.Span.ToArray());
        Assert.Equal(damaged ? ["music"] : [], made);
        Assert.True(clips.AllMade);
        // A new cache over the same folder shows that the file itself was replaced, not just the
        // clip in memory.
        using var again = Cache().LoadClip("music");
        Assert.Equal(Wav(damaged ? Samples(0.75f) : Samples(0.125f)), again!.Span.ToArray());
    }

    [Fact]
    public async Task A_clip_the_cache_lacks_is_made_at_once_and_kept_and_wanting_all_reads_the_kept_ones()
    {
        var cache = Cache();
        Kept(cache, "tap", Samples(0.5f));
        using var clips = new SoundClips(["tap", "music"], cache, Make);
        Assert.True(SpinWait.SpinUntil(() => clips.AllMade, Patience));
        Assert.Equal(["music"], made);
        Assert.NotNull(Cache().LoadClip("music"));

        clips.WantAll();
        // The delete below relies on this wait: if the file went before it was read, "tap" would
        // have to be made and would show up in the list.
        Assert.True(SpinWait.SpinUntil(() => clips.AllMade, Patience));
        File.Delete(Directory.GetFiles(cache.Folder, "clip-tap*").Single());

        Assert.Equal(Wav(Samples(0.75f)), (await clips.Get("music")!).Span.ToArray());
        // Read when all were wanted, before its file went: not made.
        Assert.Equal(Wav(Samples(0.5f)), (await clips.Get("tap")!).Span.ToArray());
        Assert.Equal(["music"], made);
        Assert.Null(clips.Get("unknown"));
    }
}
