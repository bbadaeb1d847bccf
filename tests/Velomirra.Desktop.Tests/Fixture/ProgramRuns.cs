using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>
/// Runs of the program in this process, with its files under a test's own XDG directories and its ad traffic
/// on loopback (<see cref="Loopback"/>); a run that looked a name up outside fails its test.
/// </summary>
public static class ProgramRuns
{
    public static ProgramContext Context(TempXdg dirs, TextWriter? errors = null, GameContent? content = null) =>
        new(TextWriter.Null, errors ?? TextWriter.Null, content ?? GameContent.Game, dirs.Paths);

    public static int Run(IReadOnlyList<string> args, ProgramContext context)
    {
        var code = Program.Run([.. LoopbackOptions, .. args], context);
        Assert.Empty(Loopback.OutsideLookups);
        return code;
    }

    /// <summary>The options that keep a run's ad traffic on loopback, for a child process of the program.</summary>
    public static string[] LoopbackOptions => ["--ad-service", Loopback.RefusingService.AbsoluteUri];

    /// <summary>A game as the program sets it up, its ad service on loopback.</summary>
    public static DesktopGame Game(Options options, XdgPaths paths) =>
        DesktopComposition.Game(options with { AdService = Loopback.RefusingService }, GameContent.Game, paths);
}
