using Velomirra.Engine;

namespace Velomirra.Texts;

/// <summary>
/// Keeps its object's label on the text of <see cref="Key"/> in the player's language, on one line: a text
/// wider than the label is set in smaller type, down to <see cref="SmallestScale"/> of the label's own.
/// </summary>
public sealed class LocalText : Component, ILocalized
{
    public const float SmallestScale = 0.7f;

    private float? ownSize;

    public string Key { get; init; } = "";

    public void Apply(Language language)
    {
        var label = GameObject.Require<Label>();
        var size = ownSize ??= label.FontSize;
        var text = language[Key];
        label.Text = text;
        var ems = TextWrap.Ems(text);
        label.FontSize = ems * size <= label.Size.X ? size : MathF.Max(size * SmallestScale, label.Size.X / ems);
    }
}
