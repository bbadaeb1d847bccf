using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Net;
using System.Net.Sockets;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>
/// Keeps the tests' runs of the program on this machine. Their ad-configuration traffic goes to a loopback port
/// that is bound but never listens, so every connection is refused at once; and every host name this process
/// asks the resolver for is noted, so a run that would reach the outside is caught.
/// </summary>
public static class Loopback
{
    private static readonly Socket Held = BindWithoutListening();
    private static readonly NameLookups Lookups = new();

    /// <summary>The refusing address, as the ad service of a run.</summary>
    public static Uri RefusingService { get; } = new($"https://127.0.0.1:{((IPEndPoint)Held.LocalEndPoint!).Port}");

    /// <summary>The names looked up so far that are not this machine's own.</summary>
    public static IReadOnlyList<string> OutsideLookups => [.. Lookups.Names.Where(n => n != "localhost")];

    private static Socket BindWithoutListening()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    /// <summary>The resolver's own events name each host as its lookup begins.</summary>
    private sealed class NameLookups : EventListener
    {
        public ConcurrentQueue<string> Names { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Net.NameResolution") EnableEvents(source, EventLevel.Informational);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == "ResolutionStart" && e.Payload is [string name, ..]) Names.Enqueue(name);
        }
    }
}
