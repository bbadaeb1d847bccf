using System.Numerics;

namespace Velomirra.Engine;

public enum DrawKind : byte { Viewport, Sprite, Text }

/// <summary>
/// One thing for the backend to draw, in screen pixels with the origin top-left and y down.
/// A Viewport item starts a camera: clip to <see cref="Clip"/> and clear it with <see cref="Color"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>Sprite name, or the camera's name for a viewport.</summary>
    public string Name;
    /// <summary>The text of a label.</summary>
    public ReadOnlyMemory<char> Text;
    public Vector2 Center;
    public Vector2 Size;
    /// <summary>Clockwise degrees on screen.</summary>
    public float Rotation;
    public Rgba Color;
    /// <summary>Part of the width drawn, from the left (1 for a whole sprite).</summary>
    public float Fill;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    /// <summary>Part of a button that shows the pointer: already scaled and tinted for it.</summary>
    public PressLook Look;
    /// <summary>The label's text stays on one line, smaller when it would not fit (<see cref="Label.OneLine"/>).</summary>
    public bool OneLine;
    public Rect Clip;
}
