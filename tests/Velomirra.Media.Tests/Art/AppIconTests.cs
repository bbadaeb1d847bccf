using Velomirra.Media.Art;

namespace Velomirra.Media.Tests.Art;

public class AppIconTests
{
    public static TheoryData<int> Sizes() => [.. AppIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_is_the_round_badge_with_the_coverage_and_colour_of_the_largest(int size)
    {
        var icon = AppIcon.Rgba(size);
        var largest = AppIcon.Rgba(AppIcon.Sizes[^1]);

        Assert.Equal(size * size * 4, icon.Length);
        // Round: clear in the corners, solid in the middle.
        Assert.Equal(0, icon[3]);
        Assert.Equal(0, icon[(size * size - 1) * 4 + 3]);
        Assert.Equal(255, icon[((size / 2) * size + size / 2) * 4 + 3]);
        // Averaged down, not sampled: a small icon covers as much and shows the same colours on the whole.
        var (coverage, colour) = Summary(icon);
        var (largestCoverage, largestColour) = Summary(largest);
        Assert.InRange(coverage, largestCoverage - 0.03, largestCoverage + 0.03);
        for (var channel = 0; channel < 3; channel++) Assert.InRange(colour[channel], largestColour[channel] - 8, largestColour[channel] + 8);
    }

    /// <summary>The share of the square the icon covers, and its mean colour weighted by coverage.</summary>
    private static (double Coverage, double[] Colour) Summary(byte[] rgba)
    {
        double alpha = 0;
        var colour = new double[3];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            alpha += rgba[i + 3];
            for (var channel = 0; channel < 3; channel++) colour[channel] += rgba[i + channel] * rgba[i + 3];
        }
        return (alpha / 255 / (rgba.Length / 4), [.. colour.Select(c => c / alpha)]);
    }
}
