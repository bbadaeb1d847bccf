using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velomirra.Desktop.Window;

public enum FrameCommandKind { Clear, Rectangle, RoundedRectangle, Texture, Blending, Scissor, EndScissor, KeepWindow }

/// <summary>
/// One call a frame makes to the drawing library. Every field is four bytes wide, so two commands are the same
/// call exactly when their bytes are.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct FrameCommand(
    FrameCommandKind kind, Rectangle area, Color color, Texture2D texture = default, Rectangle source = default,
    Vector2 origin = default, float number = 0, int count = 0)
{
    public FrameCommandKind Kind { get; } = kind;
    /// <summary>Where it draws (a clear's is the whole window, a scissor's its rectangle).</summary>
    public Rectangle Area { get; } = area;
    public Color Color { get; } = color;
    public Texture2D Texture { get; } = texture;
    public Rectangle Source { get; } = source;
    public Vector2 Origin { get; } = origin;
    /// <summary>A texture's rotation or a rounded rectangle's roundness.</summary>
    public float Number { get; } = number;
    /// <summary>A rounded rectangle's segments per corner, or for blending: 0 off, 1 on, 2 a premultiplied layer.</summary>
    public int Count { get; } = count;
}

/// <summary>
/// What one frame asks of the drawing library, recorded before any of it is drawn. A frame that asks for exactly
/// what the frame on screen asked, with no texture changed since, need not be drawn: a still splash or menu then
/// costs the machine what an empty window does. Textures let go of while a frame is recorded are unloaded after it.
/// </summary>
public sealed class FrameCommands
{
    /// <summary>A still picture is drawn again this often anyway, to mend what another window may have spoiled.</summary>
    public const int RedrawEveryFrames = 15;

    private List<FrameCommand> recording = [];
    private List<FrameCommand> onScreen = [];
    private readonly List<Texture2D> released = [];
    private readonly List<RenderTexture2D> releasedTargets = [];
    private bool texturesChanged;
    private bool anyDrawn;
    private int framesSinceDrawn;
    /// <summary>Counts the changes of textures, which may make the same calls draw another picture.</summary>
    private long textureChanges;
    /// <summary>What lay beneath the overlays last frame (see <see cref="StillBeneath"/>) and the texture changes then.</summary>
    private readonly List<FrameCommand> beneath = [];
    private long beneathChanges = -1;
    private Texture2D? beneathCopy;
    /// <summary>Whether <see cref="beneathCopy"/> shows what <see cref="beneath"/> draws.</summary>
    private bool beneathCopied;
    private bool stillAsked;

    /// <summary>The current frame's calls, in order.</summary>
    public ReadOnlySpan<FrameCommand> Recorded => CollectionsMarshal.AsSpan(recording);

    /// <summary>What a frame is cleared to.</summary>
    public static readonly Color Cleared = Color.Black;

    /// <summary>The window's size in pixels, as the frame began.</summary>
    public (int Width, int Height) Size { get; private set; }

    /// <summary>Starts a frame of that window size, cleared to <see cref="Cleared"/>.</summary>
    public void Begin(int width, int height)
    {
        Size = (width, height);
        recording.Clear();
        Add(new(FrameCommandKind.Clear, new Rectangle(0, 0, width, height), Cleared));
    }

    /// <summary>
    /// Clears only the window around <paramref name="covered"/>, which what follows paints opaque, every pixel: the
    /// software renderer pays as much for a clear as for a picture over the window. The rest is filled with the
    /// clear's colour. Asked before anything is drawn; returns the pixels still cleared.
    /// </summary>
    public double ClearAround(PixelBox covered)
    {
        var (left, top, right, bottom) = (covered.X, covered.Y, covered.Right, covered.Bottom);
        if (recording is not [{ Kind: FrameCommandKind.Clear } clear, ..]) throw new InvalidOperationException("the frame has drawn before clearing around");
        var width = (int)clear.Area.Width;
        var height = (int)clear.Area.Height;
        left = Math.Max(0, left);
        top = Math.Max(0, top);
        right = Math.Min(width, right);
        bottom = Math.Min(height, bottom);
        if (left >= right || top >= bottom) return (double)width * height;
        recording.RemoveAt(0);
        var at = 0;
        var cleared = 0d;
        void Bar(int x, int y, int w, int h)
        {
            if (w <= 0 || h <= 0) return;
            recording.Insert(at++, new(FrameCommandKind.Rectangle, new Rectangle(x, y, w, h), clear.Color));
            cleared += (double)w * h;
        }
        Bar(0, 0, width, top);
        Bar(0, bottom, width, height - bottom);
        Bar(0, top, left, bottom - top);
        Bar(right, top, width - right, bottom - top);
        return cleared;
    }

    public void Rectangle(Rectangle area, Color color) => Add(new(FrameCommandKind.Rectangle, area, color));

    public void RoundedRectangle(Rectangle area, float roundness, int segments, Color color) =>
        Add(new(FrameCommandKind.RoundedRectangle, area, color, number: roundness, count: segments));

    /// <summary>
    /// A part of a texture into a rectangle as it is, neither tinted nor turned, read by a shader that does nothing
    /// else: the software renderer spares a multiply a channel, which over the whole window shows.
    /// </summary>
    public void Copy(Texture2D texture, Rectangle source, Rectangle dest) =>
        Add(new(FrameCommandKind.Texture, dest, Color.White, texture, source, count: Copied));

    /// <summary>A part of a texture into a rectangle, turned by degrees about the origin (from the rectangle's corner).</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        Add(new(FrameCommandKind.Texture, dest, tint, texture, source, origin, rotation));

    /// <summary>Sends what is batched and turns blending on or off for what follows.</summary>
    public void Blending(bool on) => Add(new(FrameCommandKind.Blending, default, default, count: on ? 1 : 0));

    public void Scissor(int x, int y, int width, int height) => Add(new(FrameCommandKind.Scissor, new Rectangle(x, y, width, height), default));

    public void EndScissor() => Add(new(FrameCommandKind.EndScissor, default, default));

    /// <summary>A texture was loaded or changed: the same calls may now draw another picture.</summary>
    public void TexturesChanged()
    {
        texturesChanged = true;
        textureChanges++;
    }

    /// <summary>Unloads the texture once this frame is over, as calls recorded before may still draw from it.</summary>
    public void ReleaseAfterFrame(Texture2D texture)
    {
        released.Add(texture);
        TexturesChanged();
    }

    /// <summary>Unloads the texture drawn to once this frame is over, as calls recorded before may still draw from it.</summary>
    public void ReleaseAfterFrame(RenderTexture2D target)
    {
        releasedTargets.Add(target);
        TexturesChanged();
    }

    /// <summary>
    /// Draws the calls recorded before <paramref name="end"/> (all that lies beneath what is drawn over the window
    /// after them) from a copy of the window's own pixels, once the previous frame asked for the same calls with no
    /// texture changed since: a still scene under a fading or moving overlay is then one unblended copy a frame in
    /// place of every picture and glyph. The first such frame draws the calls and takes the copy off the window
    /// before the overlays, so the copy is what the window showed, to the byte. A frame that does not ask lets it go.
    /// </summary>
    public void StillBeneath(int end)
    {
        stillAsked = true;
        var (width, height) = Size;
        var calls = MemoryMarshal.AsBytes(Recorded[..end]);
        if (textureChanges != beneathChanges || !calls.SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(beneath))))
        {
            beneath.Clear();
            beneath.AddRange(Recorded[..end]);
            beneathChanges = textureChanges;
            beneathCopied = false;
            return;
        }
        // A window whose pixels are not its size in points (a high-density screen) is drawn call by call.
        if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height) return;
        if (beneathCopy is { } old && (old.Width != width || old.Height != height)) ReleaseStill();
        if (beneathCopy is null && GlTexture.NewWindowCopy(width, height) is var id and not 0)
            beneathCopy = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (beneathCopy is not { } copy) return;
        if (!beneathCopied)
        {
            recording.Insert(end, new(FrameCommandKind.KeepWindow, new Rectangle(0, 0, width, height), default, copy));
            return;
        }
        recording.RemoveRange(0, end);
        // Taken with the window's rows from the bottom, as the GL counts them.
        recording.InsertRange(0, [
            new(FrameCommandKind.Blending, default, default, count: 0),
            new(FrameCommandKind.Texture, new Rectangle(0, 0, width, height), Color.White, copy, new Rectangle(0, 0, width, -height), count: Copied),
            new(FrameCommandKind.Blending, default, default, count: 1),
        ]);
    }

    private void ReleaseStill()
    {
        if (beneathCopy is { } copy) Raylib.UnloadTexture(copy);
        beneathCopy = null;
        beneathCopied = false;
    }

    /// <summary>Whether the frame must be drawn: it differs from the one on screen, or that one is due to be drawn again.</summary>
    public bool NeedsDrawing =>
        !anyDrawn || texturesChanged || framesSinceDrawn + 1 >= RedrawEveryFrames
        || !MemoryMarshal.AsBytes(Recorded).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(onScreen)));

    /// <summary>Makes the recorded calls, between the window's begin and end of drawing.</summary>
    public void Draw()
    {
        foreach (ref readonly var c in Recorded) Make(c, BlendMode.Alpha);
        Drawn();
    }

    /// <summary>Makes the calls of the frame on screen again (a crash's picture of the last frame shown).</summary>
    public void DrawOnScreen()
    {
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(onScreen)) Make(c, BlendMode.Alpha);
    }

    /// <summary>Whether the frame has only been cleared so far.</summary>
    public bool NothingDrawn => recording is [{ Kind: FrameCommandKind.Clear }];

    /// <summary>Where the calls recorded from now on start, for <see cref="DrawLayer"/>.</summary>
    public int Mark => recording.Count;

    /// <summary>
    /// Takes the calls recorded since <paramref name="mark"/> out of the frame and draws them at once into
    /// <paramref name="target"/>, whose top-left is the window pixel <paramref name="origin"/>. The layer is
    /// cleared first (to nothing, unless <paramref name="background"/> is given) and keeps its colours multiplied by
    /// their cover, so drawn with <see cref="PremultipliedBlending"/> it shows what the calls would have drawn over
    /// the window. A layer drawn to is upside down, its rows from the bottom, unless <paramref name="topDown"/>:
    /// then its rows run from the top as the window's do, and the GPU works out each pixel exactly as on the window.
    /// </summary>
    public void DrawLayer(RenderTexture2D target, int mark, Vector2 origin, Color background = default, bool topDown = false)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        if (topDown)
        {
            // Upside down on the way in, so upright in the texture; its triangles then turn the other way round.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, target.Texture.Width, 0, target.Texture.Height, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.DisableBackfaceCulling();
        }
        Raylib.BeginMode2D(new Camera2D { Offset = -origin, Zoom = 1 });
        // Colour as usual; cover adds up as it would on the window, so the layer's colours are premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(recording)[mark..]) Make(c, BlendMode.CustomSeparate);
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        if (topDown) Rlgl.EnableBackfaceCulling();
        recording.RemoveRange(mark, recording.Count - mark);
        TexturesChanged();
    }

    /// <summary>Sends what is batched and blends what follows as a layer of <see cref="DrawLayer"/>; <see cref="Blending"/> ends it.</summary>
    public void PremultipliedBlending() => Add(new(FrameCommandKind.Blending, default, default, count: Premultiplied));

    private const int Premultiplied = 2;
    /// <summary>A texture's <see cref="FrameCommand.Count"/> when it is drawn by <see cref="Copy"/>.</summary>
    private const int Copied = 1;

    private const string CopyingShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>The shader of <see cref="Copy"/>, loaded with the first copy; where it cannot be, the drawing library's own.</summary>
    private Shader? copying;
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    /// <param name="blended">How blending on blends: as on the window, or into a layer.</param>
    private void Make(in FrameCommand c, BlendMode blended)
    {
        switch (c.Kind)
        {
            case FrameCommandKind.Clear: Raylib.ClearBackground(c.Color); break;
            case FrameCommandKind.Rectangle: Raylib.DrawRectangleRec(c.Area, c.Color); break;
            case FrameCommandKind.RoundedRectangle: Raylib.DrawRectangleRounded(c.Area, c.Number, c.Count, c.Color); break;
            case FrameCommandKind.Texture when c.Count == Copied:
                Raylib.BeginShaderMode(copying ??= LoadCopying());
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Area, c.Origin, c.Number, c.Color);
                Raylib.EndShaderMode();
                break;
            case FrameCommandKind.Texture: Raylib.DrawTexturePro(c.Texture, c.Source, c.Area, c.Origin, c.Number, c.Color); break;
            case FrameCommandKind.Blending:
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(c.Count == Premultiplied ? BlendMode.AlphaPremultiply : blended);
                if (c.Count != 0) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
                break;
            case FrameCommandKind.Scissor: Raylib.BeginScissorMode((int)c.Area.X, (int)c.Area.Y, (int)c.Area.Width, (int)c.Area.Height); break;
            case FrameCommandKind.EndScissor: Raylib.EndScissorMode(); break;
            case FrameCommandKind.KeepWindow:
                Rlgl.DrawRenderBatchActive();
                beneathCopied = GlTexture.CopyFromWindow(c.Texture.Id, (int)c.Area.Width, (int)c.Area.Height);
                break;
        }
    }

    /// <summary>The copying shader, over the drawing library's own vertex shader; its own where the GL cannot compile it.</summary>
    private static unsafe Shader LoadCopying()
    {
        var code = System.Text.Encoding.UTF8.GetBytes(CopyingShader + "\0");
        Shader shader;
        fixed (byte* fragment = code) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        return Raylib.IsShaderValid(shader) ? shader : new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
    }

    /// <summary>The recorded calls were drawn and shown.</summary>
    public void Drawn()
    {
        (onScreen, recording) = (recording, onScreen);
        anyDrawn = true;
        texturesChanged = false;
        framesSinceDrawn = 0;
    }

    /// <summary>The frame was not drawn: the picture on screen stays.</summary>
    public void Skipped() => framesSinceDrawn++;

    /// <summary>Unloads what this frame let go of, and the copy of what lay beneath when it did not ask for it.</summary>
    public void EndFrame()
    {
        if (!stillAsked)
        {
            ReleaseStill();
            beneath.Clear();
        }
        stillAsked = false;
        foreach (var texture in released) Raylib.UnloadTexture(texture);
        released.Clear();
        foreach (var target in releasedTargets) Raylib.UnloadRenderTexture(target);
        releasedTargets.Clear();
    }

    private void Add(in FrameCommand command) => recording.Add(command);
}
