/*
 * Pins the reduction of a screen size to a small whole-number ratio, the log line of its debug
 * forms and the refusal of sizes that have no ratio.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Screen;

namespace Velomirra.Tests.Screen;

public class AspectRatioTests
{
    /// <summary>
    /// The rows are exact reductions, 1080 x 2340 divided by 180 giving 6:13, except the last: 1 x
    /// 1000 comes out as 0:1 rather than 1:1000.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9, 16)]
    [InlineData(1920, 1080, 16, 9)]
    [InlineData(1080, 2340, 6, 13)]
    [InlineData(2340, 1080, 13, 6)]
    [InlineData(1080, 2160, 1, 2)]
    [InlineData(1024, 768, 4, 3)]
    [InlineData(800, 480, 5, 3)]
    [InlineData(1080, 2400, 9, 20)]
    [InlineData(800, 1, 800, 1)]
    [InlineData(1, 1000, 0, 1)]
    public void Reduces_a_size_to_small_whole_numbers(int x, int y, float n, float d)
    {
        Assert.Equal(new Vector2(n, d), AspectRatio.GetAspectRatio(x, y));
        Assert.Equal(new Vector2(n, d), AspectRatio.GetAspectRatio(new Vector2(x, y)));
    }

    [Fact]
    public void Debug_forms_write_one_line_only_when_asked()
    {
        var log = new DebugLog();
        var lines = new List<string>();
        log.AddSink((_, line) => lines.Add(line));

        // The first call must stay silent, so three calls leave two lines.
        AspectRatio.GetAspectRatio(1920, 1080, false, log);
        AspectRatio.GetAspectRatio(1920, 1080, true, log);
        AspectRatio.GetAspectRatio(new Vector2(1024, 768), true, log);

        Assert.Equal(["Aspect ratio is 16:9 (Resolution: 1920x1080)", "Aspect ratio is 4:3 (Resolution: 1024x768)"], lines);
    }

    /// <summary>
    /// Throws accepts this exact exception type only, not a derived one.
    /// </summary>
    [Theory]
    [InlineData(800, 0)]
    [InlineData(0, 0)]
    [InlineData(float.NaN, 480)]
    [InlineData(float.PositiveInfinity, 480)]
    public void A_size_without_a_ratio_is_refused_instead_of_searched_forever(float x, float y) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AspectRatio.GetAspectRatio(new Vector2(x, y)));
}
