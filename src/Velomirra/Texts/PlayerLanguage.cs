using Velomirra.Engine;

namespace Velomirra.Texts;

/// <summary>
/// The language every screen speaks, one per world. The player's choice is stored under "language_select";
/// without one the system's language is shown if the game speaks it, else English, and nothing is written
/// until the player chooses. A stored value the game does not know shows English and is left as it is.
/// </summary>
public sealed class PlayerLanguage
{
    public const string SettingKey = "language_select";
    private const string ResourceName = "PlayerLanguage";

    private readonly World world;

    private PlayerLanguage(World world)
    {
        this.world = world;
        Current = Resolve();
    }

    public Language Current { get; private set; }

    /// <summary>Counts the changes, so that a view that keeps texts can tell when to make them again.</summary>
    public int Version { get; private set; }

    public string this[string key] => Current[key];

    /// <summary>The world's language, read from its settings the first time it is asked for.</summary>
    public static PlayerLanguage Of(World world)
    {
        if (world.Resources.Load(ResourceName) is PlayerLanguage known) return known;
        var made = new PlayerLanguage(world);
        world.Resources.Register(ResourceName, made);
        return made;
    }

    private Language Resolve()
    {
        var settings = world.Settings;
        if (!settings.HasKey(SettingKey)) return Languages.ForSystem(world.App.SystemLanguage);
        if (!settings.TryGetString(SettingKey, out var stored))
        {
            world.Log.Warning($"setting \"{SettingKey}\" is not a text; showing English");
            return Languages.English;
        }
        if (Languages.Find(stored) is { } chosen) return chosen;
        world.Log.Warning($"setting \"{SettingKey}\" holds {Quote.Token(stored)}, no language of the game; showing English");
        return Languages.English;
    }

    /// <summary>The player's choice: stored, and shown on every screen at once.</summary>
    public void Choose(Language language)
    {
        world.Settings.SetString(SettingKey, language.Name);
        Current = language;
        Version++;
        Apply();
    }

    /// <summary>Puts the current language on every part of the world that shows texts, shown or hidden.</summary>
    public void Apply()
    {
        foreach (var obj in world.Objects)
            foreach (var component in obj.Components)
                if (component is ILocalized localized) localized.Apply(Current);
    }
}
