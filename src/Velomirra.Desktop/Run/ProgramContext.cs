using Velomirra.Desktop.Services;

namespace Velomirra.Desktop.Run;

/// <summary>Where a run of the program prints, what it plays and where it keeps its files.</summary>
public sealed record ProgramContext(TextWriter Output, TextWriter Errors, GameContent Content, XdgPaths Paths)
{
    public static ProgramContext FromProcess() => new(Console.Out, Console.Error, GameContent.Game, XdgPaths.FromEnvironment());
}
