namespace Velomirra.Engine;

/// <summary>Named counters of one run (vehicles spawned, crashes...), read by reports and tests.</summary>
public sealed class RunStats
{
    private readonly Dictionary<string, int> counts = [];

    public void Add(string name, int amount = 1) =>
        counts[name] = counts.GetValueOrDefault(name) + amount;

    public int this[string name] => counts.GetValueOrDefault(name);

    public IReadOnlyDictionary<string, int> All => counts;
}
