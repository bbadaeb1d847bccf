using System.Globalization;
using Velomirra.Engine;

namespace Velomirra.Desktop.Crash;

/// <summary>
/// A fault put into a run on purpose, standing for a bug in the build: once the run's counter
/// <see cref="Stat"/> reaches <see cref="Count"/>, the frame fails with an error that nothing catches, as a
/// crash would. Set by <see cref="Variable"/> ("vehicles.left:3"); the tests make their crashes with it.
/// </summary>
public sealed record ForcedCrash(string Stat, int Count)
{
    public const string Variable = "VELOMIRRA_FORCE_CRASH";

    /// <summary>The variable's value read; null when unset or not of the form STAT:COUNT.</summary>
    public static ForcedCrash? Parse(string? value)
    {
        var colon = value?.LastIndexOf(':') ?? -1;
        if (value is null || colon < 1) return null;
        return int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0
            ? new ForcedCrash(value[..colon], count)
            : null;
    }

    /// <summary>Fails once the counter has reached its count.</summary>
    public void Check(World world)
    {
        if (world.Stats[Stat] >= Count) throw new InvalidOperationException($"forced crash: {Stat} reached {Count}");
    }
}
