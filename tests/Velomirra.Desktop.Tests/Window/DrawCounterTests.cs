/*
 * Checks the arithmetic of the per-frame drawing counter without opening a window. Each test
 * begins a 100 x 50 frame, which resets the counts and books a clear of 5000 pixels, then feeds in
 * quads, clips or a partial clear and reads the totals.
 */
using Velomirra.Desktop.Window;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Window;

public sealed class DrawCounterTests
{
    [Fact]
    public void A_draw_call_is_a_run_of_quads_on_one_texture_and_a_flush_ends_it()
    {
        var counter = new DrawCounter();
        counter.BeginFrame(100, 50);
        var small = new Rect(0, 0, 10, 10);

        // The two quads on texture 7 share a call and texture 8 starts a second. The flush and the
        // new clip each end a run, so the same texture makes a third and a fourth.
        counter.Quad(7, small, 0);
        counter.Quad(7, small, 0);
        counter.Quad(8, small, 0);
        counter.Flush();
        counter.Quad(8, small, 0);
        counter.ClipTo(new Rect(0, 0, 50, 50));
        counter.Quad(8, small, 0);

        Assert.Equal(4, counter.DrawCalls);
        counter.BeginFrame(100, 50);
        Assert.Equal(0, counter.DrawCalls);
    }

    /// <summary>
    /// The quad at x -50 has half its width inside and adds 2500. Turned by 90 degrees, the same
    /// quad is counted with its full 5000, without the cut at the window's edge.
    /// </summary>
    [Theory]
    // The clear alone fills the window; a quad adds what of it lies inside the window and the scissor.
    [InlineData(0, 0, 100, 50, null, 0f, 5000 + 5000)]
    [InlineData(-50, 0, 100, 50, null, 0f, 5000 + 2500)]
    [InlineData(0, 0, 100, 50, 10f, 0f, 5000 + 10 * 50)]
    [InlineData(200, 0, 10, 10, null, 0f, 5000)]
    [InlineData(-50, 0, 100, 50, null, 90f, 5000 + 5000)]
    public void Pixels_filled_are_the_clear_and_each_quads_visible_area(float x, float y, float w, float h, float? clipWidth, float rotation, double expected)
    {
        var counter = new DrawCounter();
        counter.BeginFrame(100, 50);
        if (clipWidth is { } cw) counter.ClipTo(new Rect(0, 0, cw, 50));

        counter.Quad(1, new Rect(x, y, w, h), rotation);

        Assert.Equal(expected, counter.PixelsFilled);
    }

    [Theory]
    // Pixels still cleared of a 100 x 50 window: the bars around a picture, none, or the whole window.
    [InlineData(1000, 1000, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(5000, 5000, 0)]
    public void A_frame_cleared_only_around_a_picture_fills_the_bars_alone(double cleared, double expected, int drawCalls)
    {
        var counter = new DrawCounter();
        counter.BeginFrame(100, 50);

        // The given count replaces the 5000 booked at the start of the frame. Bars left to fill
        // cost one draw call, while nothing to fill or a clear of the whole window costs none.
        counter.ClearedOnly(cleared);

        Assert.Equal(expected, counter.PixelsFilled);
        Assert.Equal(drawCalls, counter.DrawCalls);
    }
}
