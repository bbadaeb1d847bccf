using System.Numerics;
using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// Draws one frame of the world: each camera's viewport (outside it the screen stays black, as letterbox bars),
/// its sprites and labels clipped to their rectangles, then the immediate-mode GUI over everything. A viewport's
/// background is not filled where an opaque picture covers it at once.
/// </summary>
public sealed class SceneRenderer(FrameCommands frame, TextureCache sprites, TextureCache guiTextures, TextRenderer text, DrawCounter? counter = null) : IDisposable
{
    /// <summary>Caption size of an immediate-mode button, as a share of its height.</summary>
    private const float CaptionScale = 0.45f;

    private readonly List<DrawItem> items = [];
    private readonly BackdropCopy backdrop = new(frame, sprites, counter);
    private Rect? clip;

    public void Draw(World world)
    {
        world.Ui.BuildDrawList(items);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var item = ref span[i];
            ClipTo(item.Clip);
            switch (item.Kind)
            {
                case DrawKind.Viewport:
                    if (i + 1 < span.Length && Covers(span[i + 1], item.Clip))
                    {
                        if (i > 0) break;
                        DrawBackdrop(span[1], item.Clip);
                        i++;
                    }
                    else if (item.Color.A > 0)
                    {
                        frame.Rectangle(item.Clip.ToRectangle(), item.Color.ToColor());
                        counter?.Quad(Rlgl.GetTextureIdDefault(), item.Clip, 0);
                    }
                    break;
                case DrawKind.Sprite:
                    if (item.Name.Length > 0) sprites.Draw(item.Name, item.Center, item.Size, item.Rotation, item.Fill, item.Color.ToColor());
                    break;
                case DrawKind.Text:
                    var box = new Rectangle(item.Center - item.Size / 2, item.Size);
                    text.DrawInBox(item.Text.Span, box, item.FontSize, item.Align, item.Color.ToColor(), item.OneLine);
                    break;
            }
        }
        ClipTo(null);
        DrawGui(world.Gui.Commands);
        if (world.Focus.Ring is { } ring) DrawRing(ring);
    }

    /// <summary>The keyboard's focus: a bright frame just outside the button, edged dark so it shows on any picture.</summary>
    private void DrawRing(Rect button)
    {
        var width = MathF.Max(2f, MathF.Min(button.Width, button.Height) * 0.06f);
        Frame(button, width * 2.5f, width * 1.5f, RingEdge);
        Frame(button, width * 2f, width, RingColor);
    }

    private static readonly Color RingColor = new(255, 214, 64, 255);
    private static readonly Color RingEdge = new(20, 20, 30, 200);

    /// <summary>Four bars around <paramref name="r"/>, <paramref name="outset"/> outside it and <paramref name="width"/> thick.</summary>
    private void Frame(Rect r, float outset, float width, Color color)
    {
        var outer = new Rect(r.X - outset, r.Y - outset, r.Width + outset * 2, r.Height + outset * 2);
        Bar(new Rect(outer.X, outer.Y, outer.Width, width), color);
        Bar(new Rect(outer.X, outer.Y + outer.Height - width, outer.Width, width), color);
        Bar(new Rect(outer.X, outer.Y + width, width, outer.Height - width * 2), color);
        Bar(new Rect(outer.X + outer.Width - width, outer.Y + width, width, outer.Height - width * 2), color);
    }

    private void Bar(Rect bar, Color color)
    {
        frame.Rectangle(bar.ToRectangle(), color);
        counter?.Quad(Rlgl.GetTextureIdDefault(), bar, 0);
    }

    /// <summary>A frame of the world that something hides: nothing is drawn, but its pictures are readied as drawing would.</summary>
    public void DrawHidden(World world)
    {
        world.Ui.BuildDrawList(items);
        foreach (var item in items)
            if (item.Kind == DrawKind.Sprite && item.Name.Length > 0) sprites.DrawHidden(item.Name, item.Size, item.Fill);
        var commands = world.Gui.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == GuiCommandKind.Texture || c.Name.Length > 0) guiTextures.DrawHidden(c.Name, new Vector2(c.Rect.Width, c.Rect.Height), 1);
        }
    }

    private void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var tint = PressLooks.Tint(c.Tint, c.Look).ToColor();
            var rect = Scaled(c.Rect, PressLooks.Scale(c.Look));
            var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            var size = new Vector2(rect.Width, rect.Height);
            // A texture command always draws its texture; a button draws one only when it names one, then its caption.
            var texture = c.Kind == GuiCommandKind.Texture;
            if (texture || c.Name.Length > 0) guiTextures.Draw(c.Name, center, size, 0, 1, tint);
            if (!texture && c.Caption is { Length: > 0 } caption)
                text.DrawInBox(caption, rect.ToRectangle(), rect.Height * CaptionScale, TextAlign.Center, tint);
        }
    }

    private static Rect Scaled(Rect r, float k) =>
        k == 1f ? r : new Rect(r.X + r.Width * (1 - k) / 2, r.Y + r.Height * (1 - k) / 2, r.Width * k, r.Height * k);

    /// <summary>
    /// Whether the item is an opaque picture drawn opaque, square to the screen, over every pixel of
    /// <paramref name="area"/>: a pixel is drawn when its centre is inside, so edges within half a pixel count.
    /// </summary>
    private bool Covers(in DrawItem item, Rect area)
    {
        if (item.Kind != DrawKind.Sprite || item.Rotation % 360 != 0 || item.Fill < 1 || item.Color.A < 1f || !sprites.IsOpaque(item.Name)) return false;
        var half = new Vector2(MathF.Abs(item.Size.X), MathF.Abs(item.Size.Y)) / 2 + new Vector2(0.5f);
        return item.Center.X - half.X <= area.X && item.Center.Y - half.Y <= area.Y
            && item.Center.X + half.X >= area.X + area.Width && item.Center.Y + half.Y >= area.Y + area.Height;
    }

    /// <summary>
    /// The first picture, which covers the viewport opaque, drawn from its copy over the pixels it can paint within
    /// <paramref name="clip"/>'s scissor (which the copy paints whole), and the window cleared around them only.
    /// </summary>
    private void DrawBackdrop(in DrawItem picture, Rect clip)
    {
        var half = new Vector2(MathF.Abs(picture.Size.X), MathF.Abs(picture.Size.Y)) / 2;
        var (from, to) = (picture.Center - half, picture.Center + half);
        var left = (int)MathF.Max(MathF.Floor(from.X), MathF.Floor(clip.X));
        var top = (int)MathF.Max(MathF.Floor(from.Y), MathF.Floor(clip.Y));
        var right = (int)MathF.Min(MathF.Ceiling(to.X), MathF.Ceiling(clip.X + clip.Width));
        var bottom = (int)MathF.Min(MathF.Ceiling(to.Y), MathF.Ceiling(clip.Y + clip.Height));
        var pixels = new PixelBox(left, top, right - left, bottom - top);
        var cleared = frame.ClearAround(pixels);
        counter?.ClearedOnly(cleared);
        backdrop.Draw(picture, pixels, FrameCommands.Cleared);
    }

    public void Dispose() => backdrop.Dispose();

    /// <summary>Changes the scissor only when the rectangle changes: each change flushes the batch.</summary>
    private void ClipTo(Rect? next)
    {
        if (next == clip) return;
        clip = next;
        counter?.ClipTo(next);
        if (next is not { } r)
        {
            frame.EndScissor();
            return;
        }
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        frame.Scissor(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }
}
