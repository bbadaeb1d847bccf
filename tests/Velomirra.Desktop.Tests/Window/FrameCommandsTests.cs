/*
 * Tests the recorder that lets an unchanged frame go undrawn, and its way of clearing only around
 * an opaque picture. A frame is begun, its calls are recorded, and NeedsDrawing then tells whether
 * they differ from what is on screen. The caller must answer with Drawn or Skipped, since the next
 * comparison and the periodic redraw build on that. No window is opened: the tests look only at
 * recorded commands.
 */
using System.Numerics;
using Raylib_cs;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Tests.Window;

public sealed class FrameCommandsTests
{
    /// <summary>
    /// A made-up texture that is only recorded, so its id need not exist on a graphics card.
    /// </summary>
    private static readonly Texture2D Car = new() { Id = 7, Width = 64, Height = 32, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>A frame like the game's: a background, a sprite drawn opaque under a scissor, a rounded button.</summary>
    private static void Record(FrameCommands frame, int width = 800, Color? tint = null, float x = 10, uint texture = 7, bool blendAfter = true)
    {
        frame.Begin(width, 480);
        frame.Rectangle(new Rectangle(0, 0, width, 480), Color.DarkGreen);
        frame.Scissor(0, 0, width, 480);
        frame.Blending(false);
        frame.Texture(Car with { Id = texture }, new Rectangle(0, 0, 64, 32), new Rectangle(x, 20, 64, 32), new Vector2(32, 16), 90, tint ?? Color.White);
        frame.Blending(blendAfter);
        frame.EndScissor();
        frame.RoundedRectangle(new Rectangle(300, 400, 200, 60), 0.5f, 8, Color.Blue);
    }

    /// <summary>
    /// Gives the tests their common start: one recorded frame, marked as drawn, against which the
    /// next recording is compared.
    /// </summary>
    private static FrameCommands OnScreen()
    {
        var frame = new FrameCommands();
        Record(frame);
        Assert.True(frame.NeedsDrawing, "nothing is on screen yet");
        frame.Drawn();
        return frame;
    }

    [Fact]
    public void The_same_calls_as_the_frame_on_screen_need_no_drawing()
    {
        var frame = OnScreen();
        // Five repeats must stay below RedrawEveryFrames, or the periodic redraw would make
        // NeedsDrawing true.
        for (var i = 0; i < 5; i++)
        {
            Record(frame);
            Assert.False(frame.NeedsDrawing);
            frame.Skipped();
        }
    }

    /// <summary>
    /// Each entry departs from the frame on screen in one respect. The two texture entries record
    /// the very same calls and differ only by the texture event that follows them.
    /// </summary>
    public static TheoryData<string, Action<FrameCommands>> Changes => new()
    {
        { "window size", f => Record(f, width: 801) },
        { "tint", f => Record(f, tint: new Color(255, 255, 255, 254)) },
        { "a sprite moved by a hundredth of a pixel", f => Record(f, x: 10.01f) },
        { "another texture", f => Record(f, texture: 8) },
        { "blending left off", f => Record(f, blendAfter: false) },
        { "a call more", f => { Record(f); f.Rectangle(new Rectangle(1, 1, 1, 1), Color.Red); } },
        { "a call fewer", f => { f.Begin(800, 480); f.Rectangle(new Rectangle(0, 0, 800, 480), Color.DarkGreen); } },
        { "a texture loaded", f => { Record(f); f.TexturesChanged(); } },
        { "a texture let go of", f => { Record(f); f.ReleaseAfterFrame(Car with { Id = 99 }); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_picture_needs_drawing_once(string change, Action<FrameCommands> record)
    {
        var frame = OnScreen();

        record(frame);
        Assert.True(frame.NeedsDrawing, change);
        frame.Drawn();

        record(frame);
        // Recording the changed frame again matches what was just drawn, so it needs no drawing.
        // The texture cases raise their event anew with each recording and therefore need drawing
        // again.
        Assert.Equal(change is "a texture loaded" or "a texture let go of", frame.NeedsDrawing);
    }

    [Fact]
    public void A_still_picture_is_drawn_again_now_and_then()
    {
        var frame = OnScreen();
        var drawn = new List<int>();
        // Drawn restarts the count of frames, so redraws fall on exact multiples of the interval,
        // three of them in this loop.
        for (var i = 1; i <= 3 * FrameCommands.RedrawEveryFrames; i++)
        {
            Record(frame);
            if (frame.NeedsDrawing)
            {
                drawn.Add(i);
                frame.Drawn();
            }
            else frame.Skipped();
        }

        var every = FrameCommands.RedrawEveryFrames;
        Assert.Equal([every, 2 * every, 3 * every], drawn);
    }

    /// <summary>
    /// For (3, 2, 31, 17) the box hides 527 of the 1200 pixels, so 673 are cleared. For (-10, -5,
    /// 30, 60) only 20 x 30 lies in the window, which leaves 600.
    /// </summary>
    [Theory]
    // (left, top, width, height) of the pixels painted opaque, in a 40 x 30 window.
    [InlineData(0, 0, 40, 30)]
    [InlineData(5, 0, 30, 30)]
    [InlineData(0, 4, 40, 22)]
    [InlineData(3, 2, 31, 17)]
    [InlineData(-10, -5, 30, 60)]
    [InlineData(25, 20, 40, 40)]
    [InlineData(10, 10, 0, 5)]
    [InlineData(50, 0, 10, 30)]
    public void Clearing_around_what_is_painted_fills_every_other_pixel_once(int x, int y, int width, int height)
    {
        const int W = 40, H = 30;
        var frame = new FrameCommands();
        frame.Begin(W, H);
        var covered = new PixelBox(x, y, width, height);

        var cleared = frame.ClearAround(covered);

        // Counts how often each pixel is filled, so gaps show as 0 and overlaps as 2. A fill
        // reaching outside the window fails too, by indexing past the array.
        var times = new int[W, H];
        foreach (var c in frame.Recorded)
        {
            Assert.True(c.Kind is FrameCommandKind.Rectangle or FrameCommandKind.Clear, $"{c.Kind}");
            Assert.Equal(FrameCommands.Cleared, c.Color);
            for (var px = (int)c.Area.X; px < c.Area.X + c.Area.Width; px++)
                for (var py = (int)c.Area.Y; py < c.Area.Y + c.Area.Height; py++) times[px, py]++;
        }
        var expected = 0;
        // An empty box, or one beside the window, leads to a full clear. Each pixel then counts
        // once, and the box's own pixels are expected among the cleared ones.
        var wholeClear = frame.Recorded is [{ Kind: FrameCommandKind.Clear }, ..];
        for (var px = 0; px < W; px++)
            for (var py = 0; py < H; py++)
            {
                var inside = px >= x && px < x + width && py >= y && py < y + height;
                Assert.Equal(inside && !wholeClear ? 0 : 1, times[px, py]);
                if (!inside || wholeClear) expected++;
            }
        Assert.Equal(expected, cleared);
        // Nothing painted in the window: the window is cleared as usual.
        Assert.Equal(covered.IsEmpty || x >= W || y >= H, frame.Recorded is [{ Kind: FrameCommandKind.Clear }]);
    }

    [Fact]
    public void A_frame_clears_around_once_and_tells_whether_it_drew_more_than_its_clear()
    {
        var frame = new FrameCommands();
        frame.Begin(40, 30);
        Assert.True(frame.NothingDrawn);

        // Clearing around the box counts as drawing, so a second call in the same frame throws,
        // even for a box that covers the whole window.
        frame.ClearAround(new PixelBox(5, 5, 10, 10));

        Assert.False(frame.NothingDrawn);
        Assert.Throws<InvalidOperationException>(() => frame.ClearAround(new PixelBox(0, 0, 40, 30)));
    }
}
