using Velomirra.Engine;

namespace Velomirra.Texts;

/// <summary>A button of the language panel: its language, and a face and a tick that mark it while it is the one shown.</summary>
public sealed class LanguageOption : Component, ILocalized
{
    public const string ChosenSprite = "button_green";
    public const string OtherSprite = "button_blue";

    public required Language Language { get; init; }
    public required SpriteWidget Face { get; init; }
    public required GameObject Tick { get; init; }

    public bool IsChosen { get; private set; }

    public void Apply(Language language)
    {
        IsChosen = language == Language;
        Face.SpriteName = IsChosen ? ChosenSprite : OtherSprite;
        Tick.SetActive(IsChosen);
    }
}
