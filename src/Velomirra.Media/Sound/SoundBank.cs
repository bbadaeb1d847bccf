using Velomirra.Content;

namespace Velomirra.Media.Sound;

/// <summary>The game's sound clips, synthesised by the game itself: mono float samples in [-1, 1].</summary>
public static class SoundBank
{
    public static IReadOnlyList<string> Clips => ContentNames.SoundClips;

    /// <summary>The samples of a clip: the looping tune or the click.</summary>
    public static float[] Samples(string clip, out int sampleRate, out int channels)
    {
        channels = 1;
        sampleRate = SynthTune.SampleRate;
        return clip switch
        {
            ContentNames.MusicClip => SynthTune.Render(),
            ContentNames.ClickClip => SynthClick.Render(SynthTune.SampleRate),
            _ => throw new KeyNotFoundException($"there is no sound clip named \"{clip}\"; known: {string.Join(", ", Clips)}"),
        };
    }
}
