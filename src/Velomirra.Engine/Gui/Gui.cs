using System.Numerics;

namespace Velomirra.Engine;

/// <summary>A picture for the immediate-mode GUI; the backend supplies its pixels by name.</summary>
public sealed class Texture(string name, int width, int height)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
}

/// <summary>The look of immediate-mode buttons: the sprite behind a button, none for a bare hit area.</summary>
public sealed class GuiSkin(string name, string? buttonSprite = null)
{
    public string Name { get; } = name;
    public string? ButtonSprite { get; } = buttonSprite;
}

public enum GuiCommandKind : byte { Texture, Button }

/// <summary>One drawing of a GUI pass, in screen pixels from the top-left.</summary>
/// <remarks>A button's <see cref="Look"/> shows the pointer; a texture within it takes the same look. Drawing applies it; hit tests use the rectangle as laid out.</remarks>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string Name, Rgba Tint, string? Caption, PressLook Look = PressLook.None);

/// <summary>
/// Immediate-mode GUI: behaviours draw textures and buttons during their GUI step; coordinates from the
/// top-left, y down. A button reports a press in the pass in which a pointer press that began on it is
/// released on it. Only the first pass of a frame sees that release. Each pass draws the whole GUI anew: it
/// starts with no drawings, a full tint and no skin, so what one pass leaves set does not leak into the next.
/// </summary>
public sealed class Gui
{
    private readonly InputState input;
    private readonly List<GuiCommand> commands = [];
    private Vector2 pressStart;
    private bool releaseConsumed;
    private int keyPressed = -1;
    private int buttonIndex;

    internal Gui(InputState input) => this.input = input;

    public Rgba Color { get; set; } = Rgba.White;
    public GuiSkin? Skin { get; set; }
    public IReadOnlyList<GuiCommand> Commands => commands;
    /// <summary>The screen size of this pass.</summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>The button at this place in the pass (counting from 0) reports a press in the next pass, as the focus key asks.</summary>
    internal void PressByKey(int index) => keyPressed = index;

    internal void BeginFrame()
    {
        releaseConsumed = false;
        if (input.PointerPressed) pressStart = input.Pointer;
    }

    internal void BeginPass()
    {
        commands.Clear();
        buttonIndex = 0;
        Color = Rgba.White;
        Skin = null;
    }

    internal void EndPass()
    {
        if (input.PointerReleased) releaseConsumed = true;
        keyPressed = -1;
    }

    public void DrawTexture(Rect rect, Texture? texture)
    {
        if (texture is null) return;
        commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, texture.Name, Color, null));
    }

    /// <summary>A button of the last pass lies under this point (GUI pixels, top-left origin).</summary>
    public bool ButtonAt(Vector2 point) => DrawsAt(point, buttonsOnly: true);

    /// <summary>The last pass drew a texture or a button over this point.</summary>
    public bool DrawsAt(Vector2 point, bool buttonsOnly = false)
    {
        foreach (var c in commands)
            if ((!buttonsOnly || c.Kind == GuiCommandKind.Button) && c.Rect.Contains(point)) return true;
        return false;
    }

    /// <summary>A button of the last pass that overlaps this rectangle, if any.</summary>
    public Rect? ButtonIn(Rect area)
    {
        foreach (var c in commands)
            if (c.Kind == GuiCommandKind.Button && c.Rect.Overlaps(area)) return c.Rect;
        return null;
    }

    public bool Button(Rect rect, string caption)
    {
        var look = Look(rect);
        if (look != PressLook.None)
            for (var i = 0; i < commands.Count; i++)
                if (commands[i].Kind == GuiCommandKind.Texture && Within(commands[i].Rect, rect)) commands[i] = commands[i] with { Look = look };
        commands.Add(new GuiCommand(GuiCommandKind.Button, rect, Skin?.ButtonSprite ?? "", Color, caption, look));
        if (buttonIndex++ == keyPressed) return true;
        return !releaseConsumed && input.PointerReleased && rect.Contains(input.Pointer) && rect.Contains(pressStart);
    }

    /// <summary>Pressed while a press that began on the button is held over it; hovered while the mouse is up over it.</summary>
    private PressLook Look(Rect rect)
    {
        if (!rect.Contains(input.Pointer)) return PressLook.None;
        if (!input.PointerHeld) return input.MouseOver ? PressLook.Hover : PressLook.None;
        return rect.Contains(pressStart) ? PressLook.Pressed : PressLook.None;
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
