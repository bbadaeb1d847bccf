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
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            shownNumber = null;
        }
    }

    public float FontSize { get; set; } = 28f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Shows a whole number, building the text only when the number changes.</summary>
    public void SetNumber(int value)
    {
        if (shownNumber == value) return;
        text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownNumber = value;
    }
}
