/*
 * Checks how the sound switch and the best score travel between the settings store, Main and the
 * widgets. Most tests hand GameFixture a prepared store, boot or start a game, and read back the
 * store, the switch sprite and the audio volume. The disk tests go through WithSettingsFile and
 * open a new SettingsStore on the same path, so what they read has passed through the file.
 */
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class SettingsTests
{
    private static AudioSource Sound(GameFixture game) => game.Main.GameObject.Require<AudioSource>();
    private static string SwitchSprite(GameFixture game) => game.Main.SoundButton!.Require<SpriteWidget>().SpriteName;

    [Fact]
    public void A_first_run_stores_sound_on_and_a_best_of_0_and_starts_the_music()
    {
        var game = new GameFixture().Boot();
        Assert.Equal(1, game.World.Settings.GetInt(Main.SoundKey));
        Assert.True(game.World.Settings.HasKey(Main.HighScoreKey));
        // The fallback of -1 tells a stored 0 from a missing key, which would otherwise look the
        // same.
        Assert.Equal(0, game.World.Settings.GetInt(Main.HighScoreKey, -1));
        var sound = Sound(game);
        Assert.True(sound.IsPlaying && sound.Loop);
        Assert.Equal("bgsound", sound.Clip!.Name);
    }

    /// <summary>
    /// Only 1 means on; another number such as 5 is treated like 0 and mutes.
    /// </summary>
    [Theory]
    [InlineData(1, "sound", 1f)]
    [InlineData(0, "mute", 0f)]
    [InlineData(5, "mute", 0f)]
    public void The_stored_switch_sets_the_sprite_and_the_volume(int stored, string sprite, float volume)
    {
        var game = new GameFixture(settings: GameFixture.Store((Main.SoundKey, stored))).Boot();
        Assert.Equal(sprite, SwitchSprite(game));
        Assert.Equal(volume, Sound(game).Volume);
    }

    [Fact]
    public void The_sound_switch_flips_the_store_the_sprite_and_the_volume_and_clicks()
    {
        var game = new GameFixture().Boot();
        // Taken before the presses, because the test counts the clicks added: two presses must add
        // two, including the press that mutes.
        var clicks = Sound(game).OneShotsPlayed;

        game.Press(nameof(Main.OnSoundClick));
        Assert.Equal((0, "mute", 0f), (game.World.Settings.GetInt(Main.SoundKey), SwitchSprite(game), Sound(game).Volume));
        game.Press(nameof(Main.OnSoundClick));
        Assert.Equal((1, "sound", 1f), (game.World.Settings.GetInt(Main.SoundKey), SwitchSprite(game), Sound(game).Volume));
        Assert.Equal(clicks + 2, Sound(game).OneShotsPlayed);
    }

    [Fact]
    public void Resuming_restores_the_volume_only_when_the_switch_is_on()
    {
        // Starts with the switch off, so a resume that simply set the volume to 1 would fail here.
        var game = new GameFixture(settings: GameFixture.Store((Main.SoundKey, 0))).StartGame();
        game.Press(nameof(Main.OnPauseClick));
        game.Press(nameof(Main.OnResumeClick));
        Assert.Equal(0f, Sound(game).Volume);
    }

    /// <summary>
    /// Covers text, a fraction, an array, null, a number beyond the int limit of 2147483647, and a
    /// file that cannot be parsed. In each case boot must go on to the menu and write the defaults.
    /// </summary>
    [Theory]
    [InlineData("""{ "SoundButton": "loud", "highscore": "lots" }""")]
    [InlineData("""{ "SoundButton": 1.5, "highscore": [120] }""")]
    [InlineData("""{ "SoundButton": null, "highscore": 99999999999 }""")]
    [InlineData("not json at all")]
    public void Values_that_are_not_whole_numbers_count_as_missing(string file) => WithSettingsFile(path =>
    {
        File.WriteAllText(path, file);
        var game = new GameFixture(settings: new SettingsStore(path, new DebugLog())).Boot();

        Assert.DoesNotContain(game.Errors, e => e.Contains("Main"));
        Assert.Equal([Velomirra.Scenes.GameScene.Menu], game.ActiveScreens);
        // A separate store reads the file again, which shows that the defaults were written to
        // disk and not just held in memory.
        var reread = new SettingsStore(path, new DebugLog());
        Assert.Equal(1, reread.GetInt(Main.SoundKey));
        Assert.Equal(0, reread.GetInt(Main.HighScoreKey, -1));
        Assert.Equal(0, Main.highscore);
    });

    [Fact]
    public void The_best_score_survives_on_disk_into_the_next_run() => WithSettingsFile(path =>
    {
        var first = new GameFixture(settings: new SettingsStore(path, new DebugLog())).StartGame(spawning: false);
        Main.score = 130;
        Move.gameover = true;
        // The frame that handles game over must also save the best, since nothing else is called
        // on the first game before the file is read again.
        first.Frames(1);

        var second = new GameFixture(settings: new SettingsStore(path, new DebugLog())).Boot();
        Assert.Equal(130, Main.highscore);
        Assert.Equal(130, second.World.Settings.GetInt(Main.HighScoreKey));
    });

    /// <summary>Runs <paramref name="test"/> with the path of a settings file in a directory of its own, removed afterwards.</summary>
    private static void WithSettingsFile(Action<string> test)
    {
        var dir = Directory.CreateTempSubdirectory("velomirra-settings-");
        try
        {
            test(Path.Combine(dir.FullName, "settings.json"));
        }
        finally
        {
            // Runs even when an assertion throws. The recursive flag is needed because the
            // directory still holds the settings file.
            dir.Delete(recursive: true);
        }
    }
}
