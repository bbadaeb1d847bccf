using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Composition;

/// <summary>What the program runs: the scenes to register, the one to open first, and the game's report fields.</summary>
public sealed record GameContent(
    Action<World> RegisterScenes,
    string? FirstScene,
    Func<World, IReadOnlyDictionary<string, object>>? ReportFields = null)
{
    /// <summary>The game as built.</summary>
    public static GameContent Game { get; } = new(GameScenes.Register, GameScenes.First, GameReport.Collect);
}
