/*
 * Finds the checkout by walking up from the test program's folder to the nearest one holding
 * Velomirra.slnx, and builds paths from it.
 */
namespace Velomirra.Release.Tests;

/// <summary>The checkout these tests were built from.</summary>
public static class SourceTree
{
    public static string Root { get; } = Find();

    /// <summary>
    /// With no parts this is the root itself.
    /// </summary>
    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Velomirra.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Velomirra.slnx above {AppContext.BaseDirectory}");
    }
}
