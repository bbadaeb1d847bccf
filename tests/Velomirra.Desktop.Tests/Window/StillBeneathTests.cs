using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>
/// A still scene under a fading overlay, in a real window: drawn from its copy, the frame shows what drawing every
/// call shows, to the byte, and the copy is made only once the same calls come twice running.
/// </summary>
public sealed class StillBeneathTests
{
    private const int Width = 320, Height = 200;
    private static readonly object Panel = new();

    private static ArtLookup Art(string name) => name switch
    {
        "ground" => new ArtLookup(true, NoisePicture.Of(83, 51, opaque: true, seed: 5), Opaque: true),
        "car" => new ArtLookup(true, NoisePicture.Of(16, 8, opaque: false, seed: 5)),
        "splash" => new ArtLookup(true, NoisePicture.Of(64, 40, opaque: true, seed: 5), Opaque: true),
        _ => ArtLookup.Unknown,
    };

    /// <summary>A scene as the menu has one: an opaque picture drawn unblended, a turned see-through one under a scissor, see-through and rounded fills, a panel kept as a layer.</summary>
    private static void Scene(FrameCommands frame, TextureCache sprites, OverlayPainter painter)
    {
        frame.Begin(Width, Height);
        sprites.Draw("ground", new(Width / 2f, Height / 2f), new(Width, Height + 0.6f), 0, 1, Color.White);
        frame.Scissor(20, 10, 200, 150);
        sprites.Draw("car", new(101.3f, 60.7f), new(90, 45), 23, 1, new Color(255, 230, 200, 220));
        frame.EndScissor();
        painter.Fill(new Rect(30.5f, 120.25f, 150, 50), new Rgba(0.9f, 0.8f, 0.1f, 0.6f), 0.4f);
        painter.Layer(Panel, new Rect(180.4f, 20.6f, 120, 90), 1, p =>
        {
            p.Fill(new Rect(180.4f, 20.6f, 120, 90), new Rgba(0.03f, 0.05f, 0.3f, 0.8f), 0.1f);
            p.Fill(new Rect(190, 40, 60, 20), new Rgba(1f, 1f, 1f, 0.3f));
        });
    }

    /// <summary>The splash fading: a navy backdrop and its picture, both at the fade's alpha.</summary>
    private static void Fading(OverlayPainter painter, float fade)
    {
        painter.Fill(new Rect(0, 0, Width, Height), Palette.Navy.WithAlpha(fade));
        painter.Sprite("splash", new Rect(0, 0, Width, Height), Rgba.White.WithAlpha(fade));
    }

    private static void AssertSame(byte[] direct, byte[] shown, string when)
    {
        for (var i = 0; i < direct.Length; i += 4)
            for (var c = 0; c < 3; c++)
                Assert.True(direct[i + c] == shown[i + c], $"{when}: pixel ({i / 4 % Width}, {i / 4 / Width}) is {shown[i + c]}, not {direct[i + c]}");
    }

    [DisplayFact]
    public void A_still_scene_under_a_fading_overlay_is_drawn_from_its_copy_as_it_would_be_drawn_and_copied_again_only_when_it_changes()
    {
        using var window = TestWindow.Open(Width, Height, "still beneath test");
        var frame = new FrameCommands();
        using var sprites = new TextureCache(Art, frame);
        using var fonts = new FontSet(FaceAtlases.Of(), frame);
        using var painter = new OverlayPainter(frame, sprites, new TextRenderer(fonts));
        FrameCommand[] drawn = [];
        byte[] Frame(float fade, bool still = true)
        {
            Scene(frame, sprites, painter);
            var beneath = frame.Mark;
            Fading(painter, fade);
            if (still) frame.StillBeneath(beneath);
            drawn = frame.Recorded.ToArray();
            var shown = WindowPixels.Shown(frame);
            frame.EndFrame();
            return shown;
        }
        bool Copied() => drawn is [{ Kind: FrameCommandKind.Blending, Count: 0 }, { Kind: FrameCommandKind.Texture }, { Kind: FrameCommandKind.Blending }, ..];
        bool Kept() => drawn.Any(c => c.Kind == FrameCommandKind.KeepWindow);
        // Every picture uploaded and set up first, as the frames before the fade do.
        Frame(1f, still: false);
        var direct = new[] { 0.9f, 0.5f, 0.1f }.ToDictionary(f => f, f => Frame(f, still: false));

        AssertSame(direct[0.9f], Frame(0.9f), "the first frame");
        Assert.False(Copied() || Kept(), "the first frame of a still scene is drawn call by call");
        AssertSame(direct[0.5f], Frame(0.5f), "the second frame");
        Assert.True(!Copied() && Kept(), "the second frame running is drawn call by call and kept");
        foreach (var fade in new[] { 0.1f, 0.5f })
        {
            AssertSame(direct[fade], Frame(fade), $"copied, at {fade}");
            Assert.True(Copied() && !Kept(), $"at {fade} the scene is drawn from its copy");
        }

        frame.TexturesChanged();
        AssertSame(direct[0.5f], Frame(0.5f), "after a texture changed");
        Assert.False(Copied() || Kept(), "a texture changed: drawn call by call");
        Frame(0.1f);
        AssertSame(direct[0.9f], Frame(0.9f), "copied again");
        Assert.True(Copied());

        // A frame that does not ask lets the copy go; the scene is then the same twice running before it is copied again.
        Frame(0.5f, still: false);
        Frame(0.5f);
        Assert.False(Copied() || Kept());
        Frame(0.5f);
        Assert.True(Kept());
        AssertSame(direct[0.1f], Frame(0.1f), "copied once more");
        Assert.True(Copied());
    }
}
