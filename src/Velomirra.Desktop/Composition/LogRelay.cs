using Velomirra.Engine;

namespace Velomirra.Desktop.Composition;

/// <summary>
/// A log for work that starts before the game's own log exists: its lines are kept until <see cref="Into"/> names
/// that log, then passed on with every later one. Safe to write from several threads.
/// </summary>
public sealed class LogRelay
{
    private readonly Lock gate = new();
    private readonly List<(LogLevel Level, string Line)> early = [];
    private DebugLog? target;

    public LogRelay() => Log.AddSink(Relay);

    public DebugLog Log { get; } = new();

    /// <summary>Passes the lines kept so far, and from now on every line, to <paramref name="log"/>.</summary>
    public void Into(DebugLog log)
    {
        lock (gate)
        {
            if (target is not null) throw new InvalidOperationException("the relay already passes its lines on");
            foreach (var (level, line) in early) Write(log, level, line);
            early.Clear();
            target = log;
        }
    }

    private void Relay(LogLevel level, string line)
    {
        DebugLog? to;
        lock (gate)
        {
            to = target;
            if (to is null)
            {
                early.Add((level, line));
                return;
            }
        }
        Write(to, level, line);
    }

    private static void Write(DebugLog log, LogLevel level, string line)
    {
        switch (level)
        {
            case LogLevel.Error:
                log.Error(line);
                break;
            case LogLevel.Warning:
                log.Warning(line);
                break;
            default:
                log.Info(line);
                break;
        }
    }
}
