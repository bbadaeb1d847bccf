using System.Numerics;
using Raylib_cs;
using Velomirra.Desktop.Fonts;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// Draws one frame of the world: each camera's viewport (outside it the screen stays black, as letterbox bars),
/// its sprites and labels clipped to their rectangles, then the immediate-mode GUI over everything.
/// </summary>
public sealed class SceneRenderer(TextureCache sprites, TextureCache guiTextures, TextRenderer text)
{
    /// <summary>Caption size of an immediate-mode button, as a share of its height.</summary>
    private const float CaptionScale = 0.45f;

    private readonly List<DrawItem> items = [];
    private Rect? clip;

    public void Draw(World world)
    {
        world.Ui.BuildDrawList(items);
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            ClipTo(item.Clip);
            switch (item.Kind)
            {
                case DrawKind.Viewport:
                    if (item.Color.A > 0) Raylib.DrawRectangleRec(item.Clip.ToRectangle(), item.Color.ToColor());
                    break;
                case DrawKind.Sprite:
                    if (item.Name.Length > 0)
                        TextureCache.Draw(sprites.Get(item.Name), item.Center, item.Size, item.Rotation, item.Fill, item.Color.ToColor());
                    break;
                case DrawKind.Text:
                    var box = new Rectangle(item.Center - item.Size / 2, item.Size);
                    text.DrawInBox(item.Text.Span, box, item.FontSize, item.Align, item.Color.ToColor());
                    break;
            }
        }
        ClipTo(null);
        DrawGui(world.Gui.Commands);
    }

    private void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var tint = c.Tint.ToColor();
            var rect = c.Rect;
            var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            var size = new Vector2(rect.Width, rect.Height);
            // A texture command always draws its texture; a button draws one only when it names one, then its caption.
            var texture = c.Kind == GuiCommandKind.Texture;
            if (texture || c.Name.Length > 0) TextureCache.Draw(guiTextures.Get(c.Name), center, size, 0, 1, tint);
            if (!texture && c.Caption is { Length: > 0 } caption)
                text.DrawInBox(caption, rect.ToRectangle(), rect.Height * CaptionScale, TextAlign.Center, tint);
        }
    }

    /// <summary>Changes the scissor only when the rectangle changes: each change flushes the batch.</summary>
    private void ClipTo(Rect? next)
    {
        if (next == clip) return;
        clip = next;
        if (next is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }
}
