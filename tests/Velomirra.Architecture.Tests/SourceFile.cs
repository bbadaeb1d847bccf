using System.Text.RegularExpressions;

namespace Velomirra.Architecture.Tests;

/// <summary>One C# file as the dependency checks see it: the namespace it declares and the namespaces it names.</summary>
public sealed partial record SourceFile(string Path, string? Namespace, IReadOnlyList<string> Uses)
{
    public static SourceFile Parse(string path, string text)
    {
        var declared = NamespaceLine().Match(text);
        var uses = UsingLine().Matches(text).Select(m => m.Groups["ns"].Value)
            .Concat(QualifiedName().Matches(UsingLine().Replace(NamespaceLine().Replace(text, ""), "")).Select(m => m.Groups["ns"].Value))
            .Distinct()
            .ToList();
        return new SourceFile(path, declared.Success ? declared.Groups["ns"].Value : null, uses);
    }

    [GeneratedRegex(@"^\s*namespace\s+(?<ns>[\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // using X; global using X; using static X.Y; using A = X.Y;
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<ns>[A-Za-z_][\w.]*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    // A name written out in full in the code, such as Velomirra.Desktop.Window.FontSet.Load: all but its last part.
    [GeneratedRegex(@"(?<![\w.])(?<ns>[A-Z]\w*(?:\.[A-Z]\w*)+)\.")]
    private static partial Regex QualifiedName();
}
