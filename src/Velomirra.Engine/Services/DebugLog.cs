namespace Velomirra.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's debug log: every line goes to each sink (standard error, a file, a test's list), with control and
/// invisible characters escaped.
/// </summary>
public sealed class DebugLog
{
    private readonly List<Action<LogLevel, string>> sinks = [];

    public int ErrorCount { get; private set; }

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line)
    {
        ErrorCount++;
        Write(LogLevel.Error, line);
    }

    /// <summary>The one log line of a step that failed: which object, which behaviour, which step, what.</summary>
    public void StepFailed(string objectName, string behaviour, string step, Exception e) =>
        Error($"{objectName}.{behaviour}.{step}: {e.GetType().Name}: {e.Message}");

    private void Write(LogLevel level, string line)
    {
        // Lines carry values from files and the network: none may reach a terminal or a log file raw.
        line = LogText.Escape(line);
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk or a closed stream must not stop the game; the other sinks still get the line.
            }
        }
    }

    public static void ToStandardError(LogLevel level, string line) =>
        Console.Error.WriteLine(level == LogLevel.Info ? line : $"{level}: {line}");
}
