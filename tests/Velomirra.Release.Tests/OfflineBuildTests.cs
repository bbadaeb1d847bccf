namespace Velomirra.Release.Tests;

/// <summary>A Release build in the tree precompiles with a compiler package; offline it must not need a new one.</summary>
public sealed class OfflineBuildTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_offline_release_build_on_another_sdk_patch_precompiles_with_the_compiler_already_kept()
    {
        // This SDK's own compiler, fetched as a first Release build on it fetches it.
        var (code, log) = Build("online");
        Assert.True(code == 0, log);

        // An SDK whose runtime patch has no compiler in the package folder, and no source to fetch one from.
        Directory.CreateDirectory(folder.File("no-source"));
        (code, log) = Build("offline", "--source", folder.File("no-source"), "-p:PrecompileWanted=10.0.9999");

        Assert.True(code == 0, log);
        Assert.DoesNotContain("NU1102", log);
        Assert.True(PublishedBuilds.Precompiled(folder.File("offline", "bin", "Velomirra.Desktop", "release", "velomirra.dll")), "velomirra.dll is IL only");
    }

    private (int Code, string Log) Build(string artifacts, params string[] args)
    {
        var start = Processes.Start("dotnet", ["build", SourceTree.Path("src", "Velomirra.Desktop"), "-c", "Release",
            "--artifacts-path", folder.File(artifacts), "-nologo", .. args]);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var (code, output, errors) = Processes.Run(start, Patience);
        return (code, output + errors);
    }
}
