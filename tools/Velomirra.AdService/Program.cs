/*
 * Starts the service from the command line, prints where it listens and waits for SIGINT or
 * SIGTERM before disposing the host. Exit code 0 means help or a normal stop, 2 a reported startup
 * failure.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json;
using Velomirra.AdService;

// Declared outside the try because the shutdown code below still needs it.
AdServiceHost host;
try
{
    var options = CommandLine.Parse(args);
    if (options is null)
    {
        Console.WriteLine(CommandLine.Help);
        return 0;
    }
    host = await AdServiceHost.StartAsync(options with { Log = Console.WriteLine });
    Console.WriteLine($"https: {host.HttpsUrl}");
    Console.WriteLine($"http: {host.HttpUrl}");
    if (options.PemPath is not null)
    {
        Console.WriteLine($"pem: {Path.GetFullPath(options.PemPath)}");
    }
}
catch (Exception e) when (e is FormatException or IOException or JsonException or CryptographicException or UnauthorizedAccessException)
{
    var hint = e is FormatException or JsonException ? " (see --help)" : "";
    Console.Error.WriteLine($"velomirra-adservice: {e.Message}{hint}");
    return 2;
}

var stop = new TaskCompletionSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
await stop.Task;
await host.DisposeAsync();
return 0;

void Stop(PosixSignalContext context)
{
    // Suppresses the default termination, which would end the process before DisposeAsync runs.
    context.Cancel = true;
    // A repeated signal does nothing here, where SetResult would throw.
    stop.TrySetResult();
}
