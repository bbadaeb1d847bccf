using System.Runtime.InteropServices;

namespace Velomirra.Desktop.Run;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closed) end the run as the game's Exit does: the loop stops
/// after its frame and the program writes what it writes at every end. A second signal of the kind is left to the
/// system, so a run that no longer steps can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? received;

    private StopSignals()
    {
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, Handle))];
    }

    public static StopSignals Listen() => new();

    /// <summary>The signal that asked the run to end ("SIGTERM"), or null.</summary>
    public string? Received => received;

    public bool Requested => received is not null;

    private void Handle(PosixSignalContext context)
    {
        if (received is not null) return;
        received = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
