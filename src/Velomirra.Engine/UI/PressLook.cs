namespace Velomirra.Engine;

/// <summary>How a button shows the pointer: the mouse over it, or a press that began on it held over it.</summary>
public enum PressLook : byte { None, Hover, Pressed }

public static class PressLooks
{
    /// <summary>A pressed button sinks a little, one under the mouse stands out a little; about its own centre.</summary>
    public static float Scale(PressLook look) => look switch
    {
        PressLook.Pressed => 0.93f,
        PressLook.Hover => 1.05f,
        _ => 1f,
    };

    /// <summary>A pressed button darkens; its see-through parts stay as they are.</summary>
    public static Rgba Tint(Rgba color, PressLook look) =>
        look == PressLook.Pressed ? new Rgba(color.R * 0.75f, color.G * 0.75f, color.B * 0.75f, color.A) : color;
}
