/*
 * Draws one scene in two ways in a real window and compares the pixels read back. The reference
 * way clears the whole window and draws the pictures straight from their textures; the other goes
 * through the scene renderer, which may keep a copy of the backdrop and clear only around it. Both
 * share one command recorder and one sprite cache. The reference has to be taken anew whenever the
 * scene moves, because it shows the scene as it stood at that moment.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>
/// A viewport covered by an opaque picture, in a real window: drawn from its copy, with the window cleared only
/// around it, the frame shows what the clear and the picture drawn directly show, to the byte.
/// </summary>
public sealed class BackdropCopyTests
{
    private const int Width = 320, Height = 200;

    private static ArtLookup Art(string name) => name switch
    {
        "backdrop" => new ArtLookup(true, NoisePicture.Of(97, 61, opaque: true, seed: 3), Opaque: true),
        "car" => new ArtLookup(true, NoisePicture.Of(16, 8, opaque: false, seed: 3)),
        _ => ArtLookup.Unknown,
    };

    /// <summary>A letterboxed viewport, a picture over it a little larger at a fraction of a pixel off, and a turned car.</summary>
    private static (World World, GameObject Backdrop) Scene()
    {
        var world = new World();
        world.Screen.Resize(Width, Height);
        GameObject? backdrop = null;
        world.Scenes.Register("backdrop", b =>
        {
            var camera = b.Add("Camera");
            camera.Layer = Layers.Ui;
            // With half the height as orthographic size, one unit is one pixel. The viewport spans
            // x 32 to 288, and the backdrop, 257.3 wide and 0.37 off centre, spans about 31.72 to
            // 289.02, so no bar of background shows.
            camera.Add(new Camera { OrthographicSize = Height / 2f, Layer = Layers.Ui, Rect = new Rect(0.1f, 0, 0.8f, 1), Background = new Rgba(0, 0.5f, 0, 1) });
            backdrop = b.Add("Backdrop");
            backdrop.Layer = Layers.Ui;
            backdrop.Transform.LocalPosition = new Vector3(0.37f, -0.21f, 0);
            backdrop.Add(new SpriteWidget { SpriteName = "backdrop", Size = new(257.3f, 201.7f) });
            var car = b.Add("Car");
            car.Layer = Layers.Ui;
            car.Transform.LocalPosition = new Vector3(20, 10, 0);
            car.Transform.LocalRotationZ = 23;
            car.Add(new SpriteWidget { SpriteName = "car", Size = new(30, 18) });
        });
        world.Scenes.LoadNow("backdrop");
        return (world, backdrop!);
    }

    /// <summary>The frame as it was drawn before: cleared, then each picture of the draw list straight from its texture.</summary>
    private static byte[] Direct(World world, FrameCommands frame, TextureCache sprites)
    {
        var items = new List<DrawItem>();
        world.Ui.BuildDrawList(items);
        frame.Begin(Width, Height);
        // The first item of the draw list is used only for its clip here and is skipped by the
        // loop below.
        var clip = items[0].Clip;
        // Both edges are rounded outwards before the size is taken. For a clip from 10.4 to 20.2
        // that gives 10 to 21, 11 pixels; rounding the width 9.8 alone would give 10 and lose the
        // last column.
        frame.Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.X + clip.Width) - (int)MathF.Floor(clip.X),
            (int)MathF.Ceiling(clip.Y + clip.Height) - (int)MathF.Floor(clip.Y));
        foreach (var item in items.Skip(1)) sprites.Draw(item.Name, item.Center, item.Size, item.Rotation, 1, item.Color.ToColor());
        frame.EndScissor();
        return WindowPixels.Shown(frame);
    }

    private static byte[] Copied(World world, FrameCommands frame, SceneRenderer renderer)
    {
        frame.Begin(Width, Height);
        renderer.Draw(world);
        // Without this check the pictures could match simply because the renderer had cleared the
        // whole window as the reference does.
        Assert.DoesNotContain(FrameCommandKind.Clear, frame.Recorded.ToArray().Select(c => c.Kind));

        return WindowPixels.Shown(frame);
    }

    private static void AssertSame(byte[] direct, byte[] copied, string when)
    {
        // Four bytes make a pixel and the fourth, alpha, is left out of the comparison. Byte 1284
        // belongs to pixel 321, which is (1, 1) at a width of 320.
        for (var i = 0; i < direct.Length; i += 4)
            for (var c = 0; c < 3; c++)
                Assert.True(direct[i + c] == copied[i + c], $"{when}: pixel ({i / 4 % Width}, {i / 4 / Width}) is {copied[i + c]}, not {direct[i + c]}");
    }

    [DisplayFact]
    public void A_covered_viewport_drawn_from_its_copy_looks_as_drawn_directly_and_is_copied_again_only_when_it_changes()
    {
        using var window = TestWindow.Open(Width, Height, "backdrop test");
        var frame = new FrameCommands();
        using var sprites = new TextureCache(Art, frame);
        using var gui = new TextureCache(Art, frame);
        using var fonts = new FontSet(FaceAtlases.Of(), frame);
        using var renderer = new SceneRenderer(frame, sprites, gui, new TextRenderer(fonts));
        var (world, backdrop) = Scene();
        var direct = Direct(world, frame, sprites);

        AssertSame(direct, Copied(world, frame, renderer), "first copied");
        // The unchanged scene is recorded again right after its copy was shown, so any difference
        // in the recorded calls would ask for drawing.
        frame.Begin(Width, Height);
        renderer.Draw(world);
        Assert.False(frame.NeedsDrawing, "nothing changed, nothing is copied again");

        // The backdrop's left edge moves to about 32.02, still left of the first pixel centre at
        // 32.5, so the viewport stays covered.
        backdrop.Transform.LocalPosition += new Vector3(0.3f, 0.45f, 0);
        direct = Direct(world, frame, sprites);
        AssertSame(direct, Copied(world, frame, renderer), "moved");
    }
}
