namespace Velomirra.Texts;

/// <summary>A part of a scene that shows texts of the player's language; it is told each time the language changes.</summary>
public interface ILocalized
{
    void Apply(Language language);
}
