using System.Reflection;
using Velomirra.Desktop.Crash;
using Velomirra.Desktop.Replay;

namespace Velomirra.Desktop.BugReports;

/// <summary>The version, build and system a bug report names.</summary>
public static class BuildFacts
{
    /// <summary>The version a report must match to replay, as a recording's.</summary>
    public static string GameVersion => RecordingFormat.GameVersion;

    /// <summary>The version with its commit, and the configuration (a Debug build runs slower).</summary>
    public static string Build { get; } =
        $"{BuildInfo.VersionLine}, {typeof(BuildFacts).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "unknown"} build";

    public static string System => BuildInfo.System;
}
