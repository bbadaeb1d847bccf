using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>The lines a debug log received, to assert what was reported.</summary>
public sealed class LogRecorder
{
    public LogRecorder(DebugLog log) => log.AddSink((level, line) => Lines.Add((level, line)));

    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);
}
