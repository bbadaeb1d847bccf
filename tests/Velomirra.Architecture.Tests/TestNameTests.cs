/*
 * Reads the test sources as text and lists each test method whose name has several capitals but no
 * underscore.
 */
using System.Text.RegularExpressions;

namespace Velomirra.Architecture.Tests;

/// <summary>Every test reads as a sentence with underscores between its words, in every test project.</summary>
public sealed partial class TestNameTests
{
    [Fact]
    public void Every_test_is_named_in_words_joined_by_underscores()
    {
        var tests = Path.Combine(SourceTree.Root, "tests");
        // A one-word name such as Parses has one capital and passes; ParsesEmptyFile has three and
        // no underscore, so it is listed.
        var astray = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => TestMethod().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetRelativePath(tests, f), Name: m.Groups["name"].Value)))
            .Where(t => !t.Name.Contains('_') && UpperCase().Count(t.Name) > 1)
            .Select(t => $"{t.File}: {t.Name}");
        var found = astray.ToList();
        Assert.True(found.Count == 0, "named otherwise:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// The lazy middle part skips further attributes, such as InlineData rows, up to the nearest
    /// public void or Task method.
    /// </summary>
    [GeneratedRegex(@"\[(?:Fact|Theory|DisplayFact|RootFact|WineFact)\b[^\]]*\][\s\S]*?public\s+(?:async\s+)?(?:void|Task)\s+(?<name>\w+)\s*\(")]
    private static partial Regex TestMethod();

    [GeneratedRegex("[A-Z]")]
    private static partial Regex UpperCase();
}
