using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Reflection.PortableExecutable;

namespace Velomirra.Release.Tests;

/// <summary>
/// The program published for a system as the README says (`dotnet publish -c Release -r RID --self-contained`),
/// each made once for the tests that share this fixture, with its build files kept apart from the tree's.
/// </summary>
public sealed class PublishedBuilds : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private readonly TempFolder folder = new();
    private readonly ConcurrentDictionary<string, Lazy<string>> builds = new();
    private readonly Socket refusing = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public PublishedBuilds()
    {
        // Bound but never listening: every connection to it is refused at once, so the runs stay on this machine.
        refusing.Bind(new IPEndPoint(IPAddress.Loopback, 0));
    }

    /// <summary>The options that send a run's ad traffic to the refusing port.</summary>
    public string[] LoopbackOptions => ["--ad-service", $"https://127.0.0.1:{((IPEndPoint)refusing.LocalEndPoint!).Port}"];

    public string Scratch(params string[] parts) => folder.File(parts);

    /// <summary>The folder of the published build for <paramref name="rid"/>.</summary>
    public string For(string rid) => builds.GetOrAdd(rid, r => new Lazy<string>(() => Publish(r))).Value;

    /// <summary>Whether an assembly carries native code for its system beside its IL (ReadyToRun).</summary>
    public static bool Precompiled(string assembly)
    {
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private string Publish(string rid)
    {
        var output = folder.File(rid);
        var start = Processes.Start("dotnet", "publish", SourceTree.Path("src", "Velomirra.Desktop"), "-c", "Release", "-r", rid, "--self-contained",
            "-o", output, "--artifacts-path", folder.File("build"), "-nologo");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var (code, log, errors) = Processes.Run(start, Patience);
        Assert.True(code == 0, $"dotnet publish -r {rid} failed ({code}):\n{log}\n{errors}");
        return output;
    }

    public void Dispose()
    {
        refusing.Dispose();
        folder.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class PublishedBuildsCollection : ICollectionFixture<PublishedBuilds>
{
    public const string Name = "published builds";
}
