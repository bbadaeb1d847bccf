using System.Xml.Linq;

namespace Velomirra.Architecture.Tests;

/// <summary>The repository's projects as files on disk, found from the test's own folder upwards.</summary>
public static class SourceTree
{
    public static string Root { get; } = FindRoot();

    /// <summary>Every C# source of the project in <paramref name="folder"/> (relative to the root), build output left out.</summary>
    public static IReadOnlyList<SourceFile> Sources(string folder)
    {
        var dir = Path.Combine(Root, folder);
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(dir, f)))
            .Select(f => SourceFile.Parse(Path.GetRelativePath(Root, f), File.ReadAllText(f)))
            .ToList();
    }

    /// <summary>The project file in <paramref name="folder"/>.</summary>
    public static XDocument Project(string folder) =>
        XDocument.Load(Directory.EnumerateFiles(Path.Combine(Root, folder), "*.csproj").Single());

    /// <summary>The values of one attribute on every element of a kind, such as Include of ProjectReference.</summary>
    public static IReadOnlyList<string> Items(string folder, string element) =>
        [.. Project(folder).Descendants(element).Select(e => (string?)e.Attribute("Include") ?? "")];

    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velomirra.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Velomirra.slnx above {AppContext.BaseDirectory}");
    }
}
