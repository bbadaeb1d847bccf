/*
 * Checks what an AudioSource passes on to its world's audio output, using an output that writes
 * each call down as text. The constructor builds a world with one source and attaches the recorder
 * before a test plays anything.
 */
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class AudioSourceTests
{
    private sealed class Recording : IAudioOutput
    {
        public readonly List<string> Heard = [];
        /// <summary>
        /// Reads the clip without a null check, which holds because a source without a clip does
        /// not get as far as the output.
        /// </summary>
        public void Play(AudioSource source) => Heard.Add($"play {source.Clip!.Name} loop={source.Loop} volume={source.Volume}");
        public void Stop(AudioSource source) => Heard.Add("stop");
        public void PlayOneShot(AudioSource source, AudioClip clip) => Heard.Add($"shot {clip.Name}");
    }

    private readonly Recording output = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        AudioSource? s = null;
        var world = Worlds.With(b => s = b.Add("music").Add(new AudioSource()));
        world.Audio = output;
        source = s!;
    }

    [Fact]
    public void One_shots_play_over_the_looping_music_without_stopping_it()
    {
        source.Clip = new AudioClip("theme");
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(new AudioClip("crash"));
        // A null clip is ignored: it is neither counted nor passed on, so the count below stays at
        // 1.
        source.PlayOneShot(null);

        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotsPlayed);
        Assert.Equal(["play theme loop=True volume=0.5", "shot crash"], output.Heard);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Heard);
    }

    /// <summary>
    /// NaN needs its own case because it fails every comparison, so a plain clamp would let it
    /// through; here it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_volume_stays_between_0_and_1(float set, float kept)
    {
        source.Volume = set;
        Assert.Equal(kept, source.Volume);
    }
}
