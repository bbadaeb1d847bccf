
namespace Velomirra.Bench;

/// <summary>Drawing times of a run of frames, in milliseconds, by nearest rank.</summary>
public sealed class FrameTimes(IReadOnlyList<TimeSpan> frames)
{
    private readonly double[] sorted = [.. frames.Select(t => t.TotalMilliseconds).Order()];

    public int Count => sorted.Length;
    public double Median => Rank(0.5);
    public double P99 => Rank(0.99);

    private double Rank(double share) => sorted[Math.Max(0, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
