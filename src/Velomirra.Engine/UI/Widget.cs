using System.Numerics;

namespace Velomirra.Engine;

/// <summary>A retained-mode interface element: a rectangle in its object's local units, centred on the object.</summary>
public abstract class Widget : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Draw order within a camera: higher draws later (on top).</summary>
    public int Depth { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>Takes pointer presses so that buttons below it do not (a panel over the menu).</summary>
    public bool BlocksInput { get; set; }
    /// <summary>Drawing is cut to the rectangle of this widget (a scrolling page).</summary>
    public Widget? ClipTo { get; set; }

    internal long Sequence;
}

/// <summary>A picture from the game's sprite atlas.</summary>
public class SpriteWidget : Widget
{
    public string SpriteName { get; set; } = "";
}

/// <summary>A sprite drawn from the left up to <see cref="FillAmount"/> of its width.</summary>
public sealed class FilledSprite : SpriteWidget
{
    private float fill = 1f;
    public float FillAmount { get => fill; set => fill = Fraction.Clamp(value); }
}

public enum TextAlign { Left, Center, Right }

/// <summary>Text in the game's type face. Size is in local units; the text wraps at the widget's width.</summary>
public sealed class Label : Widget
{
    private int? shownNumber;
    private string? text = "";
    // A number's digits are written here, so a score that changes every few frames allocates nothing.
    private char[] digits = new char[11];
    private int digitCount;

    public string Text
    {
        get => text ??= new string(digits, 0, digitCount);
        set
        {
            text = value ?? "";
            shownNumber = null;
        }
    }

    /// <summary>The text as drawn, without building a string for a number.</summary>
    public ReadOnlyMemory<char> Characters => text is null ? digits.AsMemory(0, digitCount) : text.AsMemory();

    public float FontSize { get; set; } = 28f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>Kept on one line: a text wider than the label is drawn smaller instead of wrapping.</summary>
    public bool OneLine { get; set; }

    /// <summary>Shows a whole number, building the text only when the number changes.</summary>
    public void SetNumber(int value)
    {
        if (shownNumber == value) return;
        value.TryFormat(digits, out digitCount, provider: System.Globalization.CultureInfo.InvariantCulture);
        text = null;
        shownNumber = value;
    }

    protected internal override Component CloneFor(GameObject owner)
    {
        var copy = (Label)base.CloneFor(owner);
        copy.digits = (char[])digits.Clone();
        return copy;
    }
}
