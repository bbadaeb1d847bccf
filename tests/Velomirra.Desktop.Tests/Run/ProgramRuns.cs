using Velomirra.Desktop.Run;
using Velomirra.Desktop.Tests.Services;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>Runs of the program in this process, with its files under a test's own XDG directories.</summary>
public static class ProgramRuns
{
    public static ProgramContext Context(TempXdg dirs, TextWriter? errors = null, GameContent? content = null) =>
        new(TextWriter.Null, errors ?? TextWriter.Null, content ?? GameContent.Game, dirs.Paths);
}
