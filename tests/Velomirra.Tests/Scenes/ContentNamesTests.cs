/*
 * Gathers the names that live scenes use and compares them with the catalogue in ContentNames and
 * with the texts of each language. Collect takes a snapshot of one world and adds to a shared set;
 * the test calls it after loading each registered scene, during a scripted game that brings up
 * names set in play, and on a consent scene run in its own world. Text keys are then split off and
 * checked per language, and the remaining names are looked up by kind. Each entry carries the
 * place it was found, so a failure says where to look.
 */
using System.Reflection;
using Velomirra.Content;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;
using Velomirra.Texts;

namespace Velomirra.Tests.Scenes;

/// <summary>Every picture, sound and text key a scene names, as it loads and while it is played, is one the catalogue lists.</summary>
public class ContentNamesTests
{
    /// <summary>
    /// Being a set, it keeps one entry for a name seen at the same place over many frames.
    /// </summary>
    private readonly HashSet<(string Kind, string Name, string Where)> used = [];

    /// <summary>
    /// Keyed by the kinds that Collect records, apart from "text key". A kind missing here would
    /// make the final lookup throw rather than report a name.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyCollection<string>> Catalogue = new()
    {
        ["sprite"] = [.. ContentNames.Sprites],
        ["GUI texture"] = [.. ContentNames.GuiTextures.Select(t => t.Name)],
        ["sound clip"] = [.. ContentNames.SoundClips],
    };

    /// <summary>The names the live objects of the world use now: sprites, animation frames, textures and clips, and what the GUI pass drew.</summary>
    private void Collect(World world)
    {
        foreach (var obj in world.Objects)
        {
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case SpriteWidget sprite:
                        used.Add(("sprite", sprite.SpriteName, obj.Path));
                        break;
                    case UiAnimation animation:
                        foreach (var frame in animation.Frames) used.Add(("sprite", frame, obj.Path));
                        break;
                    // A source without a clip does not match and is passed over, unlike an unset
                    // clip field of a behaviour.
                    case AudioSource { Clip: { } clip }:
                        used.Add(("sound clip", clip.Name, obj.Path));
                        break;
                    case LocalText text:
                        used.Add(("text key", text.Key, obj.Path));
                        break;
                    case TextFlow flow:
                        foreach (var paragraph in flow.Paragraphs) used.Add(("text key", paragraph.Key, obj.Path));
                        break;
                    // The vehicle pictures are a collection, which CollectFields does not look
                    // into, so they are read here.
                    case Main main:
                        foreach (var car in main.cartexture) used.Add(("sprite", car, $"{obj.Path} cartexture"));
                        break;
                }
                // Runs in addition to the switch, so Main contributes both its vehicle pictures
                // and its texture and clip fields.
                if (component is Behaviour) CollectFields(component, obj.Path);
            }
        }
        foreach (var command in world.Gui.Commands)
            if (command.Kind == GuiCommandKind.Texture) used.Add(("GUI texture", command.Name, "the GUI pass"));
    }

    /// <summary>A behaviour's textures and clips; one the scene left unset is a missing name too.</summary>
    private void CollectFields(Component behaviour, string path)
    {
        // Sees public instance fields, inherited ones included; properties, static fields and
        // private fields are not checked.
        foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The declared type must match exactly, so a field typed as a base class or as a list
            // is skipped.
            var kind = field.FieldType == typeof(Texture) ? "GUI texture" : field.FieldType == typeof(AudioClip) ? "sound clip" : null;
            if (kind is null) continue;
            var name = field.GetValue(behaviour) switch
            {
                Texture t => t.Name,
                AudioClip c => c.Name,
                _ => "(not set)",
            };
            used.Add((kind, name, $"{path} {behaviour.GetType().Name}.{field.Name}"));
        }
    }

    private void Frames(GameFixture game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Collects after each single frame, because a name shown briefly would be missed by
            // one snapshot at the end.
            game.Frames(1);
            Collect(game.World);
        }
    }

    [Fact]
    public void Every_scene_finds_each_picture_and_sound_it_names_in_the_catalogue()
    {
        var world = new World();
        GameScenes.Register(world);
        // The names are copied before the loop starts loading scenes.
        foreach (var scene in world.Scenes.Names.ToList())
        {
            world.Scenes.LoadNow(scene);
            Collect(world);
        }

        // The names set while playing: the sound switch, the pop-ups, the vehicles, a crash, the exit prompt, the consent box.
        var game = new GameFixture(privacyAccepted: false).Boot();
        Collect(game.World);
        game.Press(nameof(Main.OnSoundClick));
        // A press steps its two frames without collecting, so one collected frame follows to catch
        // the switched picture.
        Frames(game, 1);
        game.Press(nameof(Main.PrivacyPolicyAccept));
        // With no page open, the back key brings up the exit prompt, whose names the next 60
        // frames collect.
        game.Back();
        Frames(game, 60);
        // Takes the exit prompt down through its flag before the game is started from the menu.
        tarvix_engine.is_show_prompt = false;
        game.Press(nameof(Main.Play));
        game.Press(nameof(Main.onokclick));
        for (var lane = 0; lane < 4; lane++) game.Spawn(lane);
        // One plain and one boosted code cover both pop-up pictures. The 40 frames outlast a
        // pop-up's 27, which matters because a request made during a running pop-up does not
        // change its picture.
        foreach (var code in new[] { 1, 10 })
        {
            Main.changealpha = true;
            Main.changealphaid = code;
            Frames(game, 40);
        }
        Move.gameover = true;
        Frames(game, 2);

        var consent = new World();
        GameScenes.Register(consent);
        consent.Scenes.LoadNow(ConsentScene.Name);
        // Steps once so the scene is running before its button is looked up.
        consent.Step(GameFixture.FrameStep, default);
        var box = consent.Ui.ButtonCenter(nameof(PrivacyPolicy.OnPrivacyCheckBoxButtonClick))!.Value;
        // A tap needs a frame with the touch down and one with it up; this world has no fixture to
        // do it.
        consent.Step(GameFixture.FrameStep, new FrameInput(true, box));
        consent.Step(GameFixture.FrameStep, new FrameInput(false, box));
        Collect(consent);

        var keys = used.Where(u => u.Kind == "text key").ToList();
        // Text keys have to leave the set here, since Catalogue has no entry for their kind.
        used.RemoveWhere(u => u.Kind == "text key");
        // Pairs each language with the keys it lacks: a key missing from two languages gives two
        // lines.
        var untranslated = Languages.All.SelectMany(l => keys.Where(k => !l.Texts.ContainsKey(k.Name)).Select(k => $"{l.Name}: \"{k.Name}\" ({k.Where})")).ToList();
        Assert.True(untranslated.Count == 0, $"not in every language's texts:\n{string.Join("\n", untranslated)}");
        // These known keys show that keys were really gathered; with none, the check above would
        // pass without testing anything.
        Assert.Contains(keys, k => k.Name == "privacy.7.body");
        Assert.Contains(keys, k => k.Name == "consent.check");

        var unknown = used.Where(u => !Catalogue[u.Kind].Contains(u.Name)).Select(u => $"{u.Kind} \"{u.Name}\" ({u.Where})").Order().ToList();
        Assert.True(unknown.Count == 0, $"not in ContentNames:\n{string.Join("\n", unknown)}");
        // Likewise shows that the script reached the muted switch, a boosted pop-up, the ticked
        // consent box and the GUI textures.
        Assert.Contains(("sprite", "mute"), used.Select(u => (u.Kind, u.Name)));
        Assert.Contains(("sprite", "+20"), used.Select(u => (u.Kind, u.Name)));
        Assert.Contains(("sprite", PrivacyPolicy.ClearedSprite), used.Select(u => (u.Kind, u.Name)));
        Assert.Contains(("GUI texture", "more_games"), used.Select(u => (u.Kind, u.Name)));
    }
}
