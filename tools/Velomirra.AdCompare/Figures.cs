using System.Globalization;

namespace Velomirra.AdCompare;

/// <summary>Middle values and spreads, as the table prints them.</summary>
public static class Figures
{
    /// <summary>The value below which the share <paramref name="p"/> of the samples lie (nearest rank), or null with none.</summary>
    public static double? Percentile(IReadOnlyCollection<double> samples, double p)
    {
        if (samples.Count == 0) return null;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The middle of the samples (the mean of the two middle ones for an even count), or null with none.</summary>
    public static double? Median(IReadOnlyCollection<double> samples)
    {
        if (samples.Count == 0) return null;
        var sorted = samples.Order().ToArray();
        var half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }

    /// <summary>Two decimals, or "-" for no value.</summary>
    public static string Two(double? value) => value is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) : "-";

    /// <summary>"0.56 [0.50-0.61]": the median of one value per seed and, beside it, the lowest and the highest; "-" for none.</summary>
    public static string Spread(IReadOnlyCollection<double?> perSeed)
    {
        var values = perSeed.OfType<double>().ToList();
        if (values.Count == 0) return "-";
        var median = Two(Median(values));
        return values.Count == 1 ? median : $"{median} [{Two(values.Min())}-{Two(values.Max())}]";
    }

    /// <summary>over / under, or null when there is nothing to divide by.</summary>
    public static double? Ratio(double over, double under) => under > 0 ? over / under : null;
}
