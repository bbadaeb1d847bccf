/*
 * Pins down the text format of input scripts and the errors for bad ones. Parse turns text into
 * events sorted by frame, and the file name passed to it serves only to label errors. Load takes a
 * path instead and reports an unreadable file under the --input option. Refusals arrive as
 * UsageException, whose message names the place and the reason.
 */
using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Run;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Run;

public sealed class InputScriptTests
{
    [Fact]
    public void Reads_every_action_in_frame_order_skipping_comments_and_blank_lines()
    {
        // The text mixes what the parser must tolerate: a comment line, a trailing comment, a
        // blank line, a leading tab, doubled spaces and a \r\n ending.
        const string text = "# a whole game in four lines\n40 swipe 400 300 400.5 150 6   # boost\n10 press Play\n\n"
            + "\t25  tap 12.5 480\r\n25 key back\n26 key next\n27 key press\n";

        var events = InputScript.Parse(text, "moves.txt").Events;

        Assert.Equal<ScriptEvent>(
        [
            new PressEvent(10, 3, "Play"),
            new TapEvent(25, 5, new Vector2(12.5f, 480)),
            new BackKeyEvent(25, 6),
            new FocusKeyEvent(26, 7, NavKey.Next),
            new FocusKeyEvent(27, 8, NavKey.Press),
            new SwipeEvent(40, 2, new Vector2(400, 300), new Vector2(400.5f, 150), 6),
        ], events);
    }

    [Theory]
    [InlineData("0 tap 1 1", 1, "a line starts with its frame number (1 or more), not '0'")]
    [InlineData("tap 1 1", 1, "a line starts with its frame number (1 or more), not 'tap'")]
    [InlineData("-5 tap 1 1", 1, "a line starts with its frame number (1 or more), not '-5'")]
    [InlineData("\n\n7", 3, "the frame number is not followed by an action")]
    [InlineData("7 jump", 1, "unknown action 'jump' (known: tap, swipe, press, key, focus)")]
    [InlineData("7 TAP 1 1", 1, "unknown action 'TAP'")]
    [InlineData("7 tap 1", 1, "expected 'tap X Y' after the frame number")]
    [InlineData("7 tap 1 2 3", 1, "expected 'tap X Y' after the frame number")]
    [InlineData("7 tap one 2", 1, "'one' is not a number")]
    [InlineData("7 tap 1 NaN", 1, "'NaN' is not a number")]
    [InlineData("7 swipe 1 2 3 4", 1, "expected 'swipe X1 Y1 X2 Y2 FRAMES' after the frame number")]
    [InlineData("7 swipe 1 2 3 4 0", 1, "'0' is not a frame count (1 or more)")]
    [InlineData("7 swipe 1 2 3 4 2.5", 1, "'2.5' is not a frame count (1 or more)")]
    [InlineData("7 press", 1, "expected 'press OPERATION' after the frame number")]
    [InlineData("7 key escape", 1, "unknown key 'escape' (known: back, next, previous, up, down, left, right, press, f12)")]
    [InlineData("7 focus gained", 1, "unknown focus change 'gained' (known: lost)")]
    [InlineData("# fine\n7 key back\n9 keys back", 3, "unknown action 'keys'")]
    public void Refuses_a_bad_line_naming_file_and_line(string text, int line, string message)
    {
        var e = Assert.Throws<UsageException>(() => InputScript.Parse(text, "moves.txt"));
        Assert.StartsWith($"moves.txt:{line}: {message}", e.Message);
    }

    [Theory]
    [InlineData("10 tap 5 5\n11 tap 6 6", 2, 11, 1)]
    [InlineData("10 swipe 0 0 100 0 5\n14 press Play", 2, 15, 1)]
    [InlineData("20 press Play\n10 swipe 0 0 100 0 10", 1, 20, 2)]
    public void Refuses_gestures_that_overlap_on_the_one_pointer(string text, int line, int busyUntil, int busyLine)
    {
        var e = Assert.Throws<UsageException>(() => InputScript.Parse(text, "moves.txt"));
        Assert.Equal($"moves.txt:{line}: the pointer is busy until frame {busyUntil} with line {busyLine}; start on frame {busyUntil + 1} or later", e.Message);
    }

    [Fact]
    public void Allows_the_back_key_during_a_gesture_and_a_gesture_right_after_another()
    {
        // The tap ends on 11 and the swipe runs from 12 to 15, so 12 and 16 are the first free
        // frames. The back keys on 10 and 13 fall within gestures and need no pointer.
        var events = InputScript.Parse("10 tap 5 5\n10 key back\n12 swipe 0 0 9 9 3\n13 key back\n16 tap 1 1", "ok.txt").Events;
        Assert.Equal(5, events.Count);
        Assert.Equal([10, 10, 12, 13, 16], events.Select(e => e.Frame));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_an_input_error()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"velomirra-{Guid.NewGuid():N}.txt");
        var e = Assert.Throws<UsageException>(() => InputScript.Load(missing));
        Assert.StartsWith($"--input: cannot read {missing}", e.Message);
    }
}
