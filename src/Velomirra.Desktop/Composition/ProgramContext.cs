using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Crash;
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Composition;

/// <summary>Where a run of the program prints, what it plays and where it keeps its files.</summary>
/// <param name="ForcedCrash">A fault put into every run on purpose, for the tests of crashes.</param>
public sealed record ProgramContext(TextWriter Output, TextWriter Errors, GameContent Content, XdgPaths Paths, ForcedCrash? ForcedCrash = null)
{
    /// <summary>What an unexpected error leaves behind: a crash file in the log folder, and the hooks given it.</summary>
    public CrashHandler Crashes { get; init; } = new(Paths.StateDir, Errors);

    /// <summary>The process's own: its console (set up only when first written to), the game, the XDG folders.</summary>
    public static ProgramContext FromProcess() => new(ConsoleWriter.Output, ConsoleWriter.Error, GameContent.Game, XdgPaths.FromEnvironment(),
        ForcedCrash.Parse(Environment.GetEnvironmentVariable(ForcedCrash.Variable)));
}
