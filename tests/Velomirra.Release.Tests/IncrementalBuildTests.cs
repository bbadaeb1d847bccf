namespace Velomirra.Release.Tests;

/// <summary>
/// The program's build leaves its references (engine, game, painters) unbuilt when nothing they read changed since it
/// last built them; it must still build them whenever something did. A copy of the tree, built in Debug (the check is
/// the same, and nothing is precompiled), changed step by step.
/// </summary>
public sealed class IncrementalBuildTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);
    private static readonly string[] RootFiles = ["Directory.Build.props", "Directory.Packages.props", "global.json", ".editorconfig"];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_references_build_again_exactly_when_something_they_read_changed()
    {
        CopyTree();
        Assert.Contains("Velomirra.Engine", Build());
        Assert.Equal(["Velomirra.Desktop"], Build());

        var engineSource = Tree("src", "Velomirra.Engine", "Platform", "IAppServices.cs");
        File.AppendAllText(engineSource, "\n/// <summary>A change.</summary>\npublic static class EditedProbe\n{\n}\n");
        Assert.Contains("Velomirra.Engine", Build());
        Assert.True(Holds("Velomirra.Engine.dll", "EditedProbe"), "the edited engine did not reach the program");

        // Copied in with its old time kept: only the list of the game's files tells it is new.
        var added = Tree("src", "Velomirra", "AddedProbe.cs");
        File.WriteAllText(added, "namespace Velomirra;\n\n/// <summary>An added file.</summary>\npublic static class AddedProbe\n{\n}\n");
        File.SetLastWriteTimeUtc(added, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Contains("Velomirra", Build());
        Assert.True(Holds("Velomirra.Game.dll", "AddedProbe"), "the added file did not reach the program");

        File.Delete(added);
        Assert.Contains("Velomirra", Build());
        Assert.False(Holds("Velomirra.Game.dll", "AddedProbe"), "the removed file is still in the program");

        var painters = Tree("src", "Velomirra.Media", "bin", "Debug", "net10.0", "Velomirra.Media.dll");
        File.Delete(painters);
        Assert.Contains("Velomirra.Media", Build());
        Assert.True(File.Exists(painters), "the painters' assembly was not made again");

        Assert.Equal(["Velomirra.Desktop"], Build());
    }

    private string Tree(params string[] parts) => folder.File(["tree", .. parts]);

    private void CopyTree()
    {
        Directory.CreateDirectory(Tree());
        foreach (var file in RootFiles) File.Copy(SourceTree.Path(file), Tree(file));
        var source = SourceTree.Path("src");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            if (relative.Split(Path.DirectorySeparatorChar) is [_, "bin" or "obj", ..]) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Tree("src", relative))!);
            File.Copy(file, Tree("src", relative));
        }
    }

    /// <summary>Builds the program; the projects that built (each names its assembly: "Project -> path").</summary>
    private string[] Build()
    {
        var start = Processes.Start("dotnet", "build", Tree("src", "Velomirra.Desktop"), "-tl:off", "-v:m", "-nologo");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var (code, output, errors) = Processes.Run(start, Patience);
        Assert.True(code == 0, $"dotnet build failed ({code}):\n{output}\n{errors}");
        return [.. output.Split('\n').Select(line => line.Trim()).Where(line => line.Contains(" -> ")).Select(line => line[..line.IndexOf(" -> ")])];
    }

    /// <summary>Whether the assembly beside the program names <paramref name="type"/>.</summary>
    private bool Holds(string assembly, string type) =>
        File.ReadAllBytes(Tree("src", "Velomirra.Desktop", "bin", "Debug", "net10.0", assembly)).AsSpan()
            .IndexOf(System.Text.Encoding.UTF8.GetBytes(type)) >= 0;
}
