using Velomirra.Texts.Catalogue;

namespace Velomirra.Texts;

/// <summary>The nine languages of the game, in the order the language panel lists them.</summary>
public static class Languages
{
    public static Language English { get; } = new("english", "English", "English", Catalogue.English.Texts);

    public static IReadOnlyList<Language> All { get; } =
    [
        English,
        new("german", "Deutsch", "German", German.Texts),
        new("france", "Français", "French", French.Texts),
        new("italian", "Italiano", "Italian", Italian.Texts),
        new("spanish", "Español", "Spanish", Spanish.Texts),
        new("portuguese", "Português", "Portuguese", Portuguese.Texts),
        new("russian", "Русский", "Russian", Russian.Texts),
        new("japenese", "日本語", "Japanese", Japanese.Texts),
        new("korean", "한국어", "Korean", Korean.Texts),
    ];

    /// <summary>The language stored under exactly that name (letter case counts), or null.</summary>
    public static Language? Find(string name)
    {
        foreach (var language in All)
            if (language.Name == name) return language;
        return null;
    }

    /// <summary>The language of the system's, when the game speaks it; English otherwise.</summary>
    public static Language ForSystem(string systemLanguage)
    {
        foreach (var language in All)
            if (language.SystemName == systemLanguage) return language;
        return English;
    }
}
