using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Window;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>An overlay's layer in a real window: kept as one picture, it looks as its fills drawn one by one.</summary>
public sealed class OverlayLayerTests
{
    private const int Width = 320, Height = 200;
    private static readonly Rect Area = new(40.4f, 30.6f, 200.3f, 120.2f);

    /// <summary>See-through fills as a panel has them: a backdrop, a faint band, a half-covering mark.</summary>
    private static void Panel(IOverlayPainter painter)
    {
        painter.Fill(Area, new Rgba(0.03f, 0.05f, 0.09f, 0.88f), 0.02f);
        painter.Fill(new Rect(50, 60, 180, 20), new Rgba(1f, 1f, 1f, 0.07f));
        painter.Fill(new Rect(70.5f, 90, 60, 40), new Rgba(0.9f, 0.2f, 0.1f, 0.5f));
    }

    /// <summary>Stripes of colour beneath, so a wrong blend shows.</summary>
    private static void Background(FrameCommands frame)
    {
        frame.Begin(Width, Height);
        for (var x = 0; x < Width; x += 40)
            frame.Rectangle(new Rectangle(x, 0, 40, Height), new Color((byte)(x * 3 % 256), (byte)(255 - x / 2), (byte)(x / 3 + 60), (byte)255));
    }

    [DisplayFact]
    public void A_layer_looks_as_its_fills_drawn_over_the_window_and_is_painted_again_only_for_a_new_version()
    {
        using var window = TestWindow.Open(Width, Height, "layer test");
        var frame = new FrameCommands();
        using var sprites = new TextureCache(_ => ArtLookup.Unknown, frame);
        using var fonts = new FontSet(FaceAtlases.Of(), frame);
        using var painter = new OverlayPainter(frame, sprites, new TextRenderer(fonts));

        Background(frame);
        Panel(painter);
        var direct = WindowPixels.Shown(frame);

        var painted = 0;
        void Counted(IOverlayPainter p)
        {
            painted++;
            Panel(p);
        }
        Background(frame);
        var background = frame.Recorded.Length;
        painter.Layer(this, Area, 1, Counted);
        Assert.Equal(
            [FrameCommandKind.Blending, FrameCommandKind.Texture, FrameCommandKind.Blending],
            frame.Recorded[background..].ToArray().Select(c => c.Kind));
        var layered = WindowPixels.Shown(frame);

        var largest = direct.Zip(layered, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(largest <= 3, $"the layer's pixels differ by up to {largest}");
        Assert.Equal(1, painted);

        Background(frame);
        painter.Layer(this, Area, 1, Counted);
        Assert.Equal(1, painted);
        Assert.False(frame.NeedsDrawing, "the same version draws the same picture");

        Background(frame);
        painter.Layer(this, Area, 2, Counted);
        Assert.Equal(2, painted);
        Assert.True(frame.NeedsDrawing, "a new version is a new picture");
    }

    /// <summary>Whole pixels, as a full-screen ad's card has them.</summary>
    private static readonly Rect CardArea = new(40, 30, 200, 120);

    /// <summary>A card as a full-screen ad has it: an opaque backdrop over the whole area first, then see-through fills.</summary>
    private static void Card(IOverlayPainter painter)
    {
        painter.Fill(CardArea, new Rgba(0.1f, 0.15f, 0.3f, 1f));
        painter.Fill(new Rect(50, 60, 180, 20), new Rgba(1f, 1f, 1f, 0.07f));
        painter.Fill(new Rect(70.5f, 90, 60, 40), new Rgba(0.9f, 0.2f, 0.1f, 0.5f), 0.3f);
    }

    [DisplayFact]
    public void A_layer_painted_opaque_is_drawn_without_blending_and_as_the_first_picture_the_window_is_cleared_only_around_it()
    {
        using var window = TestWindow.Open(Width, Height, "layer test");
        var frame = new FrameCommands();
        using var sprites = new TextureCache(_ => ArtLookup.Unknown, frame);
        using var fonts = new FontSet(FaceAtlases.Of(), frame);
        using var painter = new OverlayPainter(frame, sprites, new TextRenderer(fonts));
        frame.Begin(Width, Height);
        Card(painter);
        var direct = WindowPixels.Shown(frame);

        frame.Begin(Width, Height);
        painter.Layer(this, CardArea, 1, Card);
        var kinds = frame.Recorded.ToArray().Select(c => c.Kind).ToArray();
        Assert.DoesNotContain(FrameCommandKind.Clear, kinds);
        Assert.Equal([FrameCommandKind.Blending, FrameCommandKind.Texture, FrameCommandKind.Blending], kinds[^3..]);
        Assert.Equal(0, frame.Recorded[^3].Count);
        var layered = WindowPixels.Shown(frame);
        var largest = direct.Zip(layered, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(largest <= 3, $"the layer's pixels differ by up to {largest}");

        // Over something drawn before, it is drawn the same, and the window cleared as ever.
        Background(frame);
        painter.Layer(this, CardArea, 1, Card);
        Assert.Equal(FrameCommandKind.Clear, frame.Recorded[0].Kind);
        Assert.Equal(0, frame.Recorded[^3].Count);

        // A card of part pixels lets the window show at its edges: it blends.
        frame.Begin(Width, Height);
        painter.Layer(this, CardArea with { X = 40.5f }, 1, p => p.Fill(CardArea with { X = 40.5f }, new Rgba(0.1f, 0.15f, 0.3f, 1f)));
        Assert.Equal(FrameCommandKind.Clear, frame.Recorded[0].Kind);
        Assert.NotEqual(0, frame.Recorded[^3].Count);
    }
}
