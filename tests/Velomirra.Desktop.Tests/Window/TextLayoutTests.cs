/*
 * Checks how TextLayout.BreakLines cuts a string into lines of start, length and width, with a
 * measure of one unit per rune so that expected widths can be counted by eye.
 */
using System.Text;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Tests.Window;

public sealed class TextLayoutTests
{
    /// <summary>Every character one unit wide, so widths count characters.</summary>
    private static readonly Func<Rune, float> OneEach = _ => 1f;

    /// <summary>
    /// Each expected line is its text, a slash and its width. At width 4, "ab cdefgh" breaks at the
    /// space into ab/2, then the six-letter word is cut into cdef/4 and gh/2. Width 0 sets no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("hello world", 20, "hello world/11")]
    [InlineData("hello world", 8, "hello/5|world/5")]
    [InlineData("hello world", 5, "hello/5|world/5")]
    [InlineData("one two three", 7, "one two/7|three/5")]
    [InlineData("abcdefghij", 4, "abcd/4|efgh/4|ij/2")]
    [InlineData("ab cdefgh", 4, "ab/2|cdef/4|gh/2")]
    [InlineData("ab  cd", 3, "ab/2|cd/2")]
    [InlineData("trailing   ", 100, "trailing/8")]
    [InlineData("a\nb\n", 0, "a/1|b/1|/0")]
    [InlineData("no limit at all here", 0, "no limit at all here/20")]
    [InlineData("", 5, "/0")]
    [InlineData("報酬！あなた", 3, "報酬！/3|あなた/3")]
    public void Breaks_at_spaces_then_inside_words_and_at_new_lines(string text, float width, string expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, width, OneEach, lines);

        Assert.Equal(expected, string.Join('|', lines.Select(l => $"{text.Substring(l.Start, l.Length)}/{l.Width}")));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_count_once()
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines("a😀b c", 3, OneEach, lines);

        // The emoji is one rune but two UTF-16 units, so the first line has length 4 and width 3;
        // "c" starts at index 5, past the dropped space.
        Assert.Equal([new TextLine(0, 4, 3), new TextLine(5, 1, 1)], lines);
    }
}
