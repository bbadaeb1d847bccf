using System.Runtime.InteropServices;
using Velomirra.AdService;

AdServiceOptions? options;
try
{
    options = CommandLine.Parse(args);
}
catch (Exception e) when (e is FormatException or IOException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine($"velomirra-adservice: {e.Message} (see --help)");
    return 2;
}
if (options is null)
{
    Console.WriteLine(CommandLine.Help);
    return 0;
}

var stop = new TaskCompletionSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

await using var host = await AdServiceHost.StartAsync(options with { Log = Console.WriteLine });
Console.WriteLine($"https: {host.HttpsUrl}");
Console.WriteLine($"http: {host.HttpUrl}");
if (options.PemPath is not null)
{
    Console.WriteLine($"pem: {Path.GetFullPath(options.PemPath)}");
}
await stop.Task;
return 0;

void Stop(PosixSignalContext context)
{
    context.Cancel = true;
    stop.TrySetResult();
}
