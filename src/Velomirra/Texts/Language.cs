namespace Velomirra.Texts;

/// <summary>
/// One language the game speaks: the name stored under "language_select" (the reward prompt reads the same
/// names), the name its speakers call it, the system's name for it, and its texts by key.
/// </summary>
public sealed class Language(string name, string ownName, string systemName, IReadOnlyDictionary<string, string> texts)
{
    public string Name => name;
    public string OwnName => ownName;
    /// <summary>The engine's name of the system language that picks this one when the player has chosen none.</summary>
    public string SystemName => systemName;
    public IReadOnlyDictionary<string, string> Texts => texts;

    /// <summary>The text of that key; a key this table lacks shows in English, so a gap never shows a blank.</summary>
    public string this[string key] =>
        texts.TryGetValue(key, out var text) ? text : Languages.English.Texts.TryGetValue(key, out var english) ? english : key;

    public override string ToString() => name;
}
