using System.Reflection;
using System.Runtime.InteropServices;

namespace Velomirra.Desktop.Crash;

/// <summary>The build's version (set once, in Directory.Build.props), the commit it was built from, and the system it runs on.</summary>
public static class BuildInfo
{
    /// <summary>"1.0.0" and the commit, as the build stamped them ("1.0.0+9dd9e5b...").</summary>
    private static readonly string Stamped = typeof(BuildInfo).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Version { get; } = Stamped.Split('+')[0];

    /// <summary>The commit's short hash, or null for a build made outside a git checkout.</summary>
    public static string? Commit { get; } = Stamped.Split('+') is [_, var sha, ..] && sha.Length > 0 ? sha[..Math.Min(12, sha.Length)] : null;

    /// <summary>What <c>--version</c> prints.</summary>
    public static string VersionLine => Commit is { } commit ? $"velomirra {Version} (commit {commit})" : $"velomirra {Version}";

    public static string System =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.ProcessArchitecture}), {RuntimeInformation.FrameworkDescription}";
}
