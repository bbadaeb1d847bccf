namespace Velomirra.Engine;

/// <summary>The value (0 at the top, 1 at the end) of a scrolling page; dragging the page changes it.</summary>
public sealed class ScrollBar : Component
{
    private float value;
    public float Value { get => value; set => this.value = Fraction.Clamp(value); }
}

/// <summary>A page whose content moves up as its scroll bar's value grows.</summary>
public sealed class ScrollView : Widget
{
    public GameObject? Content { get; set; }
    public ScrollBar? Bar { get; set; }
    /// <summary>Height of the content in local units; the page scrolls by the part that does not fit.</summary>
    public float ContentHeight { get; set; }
    public float ContentTop { get; set; }

    internal void Apply()
    {
        if (Content is null || Bar is null) return;
        var overflow = MathF.Max(0, ContentHeight - Size.Y);
        var p = Content.Transform.LocalPosition;
        var y = ContentTop + Bar.Value * overflow;
        // Set only when it moved: every set has the whole content placed anew in the world.
        if (p.Y != y) Content.Transform.LocalPosition = p with { Y = y };
    }

    /// <summary>The finger moved up by <paramref name="localDy"/> local units: the content moves up with it.</summary>
    internal void Drag(float localDy)
    {
        if (Bar is null) return;
        var overflow = ContentHeight - Size.Y;
        if (overflow > 0) Bar.Value += localDy / overflow;
    }
}
