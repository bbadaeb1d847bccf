using Velomirra.Engine;

namespace Velomirra.TestSupport;

/// <summary>An analytics service that keeps every event it is sent, in order.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    /// <summary>Each event as its name and values; the standard game-start event as <see cref="GameStartEvent"/>.</summary>
    public List<(string Name, IReadOnlyDictionary<string, object> Values)> Events { get; } = [];
    public bool PerformanceReporting { get; set; }

    public const string GameStartEvent = "(game start)";

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) => Events.Add((name, values));
    public void GameStart() => Events.Add((GameStartEvent, new Dictionary<string, object>()));

    /// <summary>The events of that name, as their values.</summary>
    public IEnumerable<IReadOnlyDictionary<string, object>> Named(string name) =>
        Events.Where(e => e.Name == name).Select(e => e.Values);
}
