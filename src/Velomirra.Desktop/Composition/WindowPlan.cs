using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Composition;

/// <summary>The window's size, cut to the screen, what it was chosen from, and whether it opens full screen.</summary>
/// <param name="StoreProblem">Why the remembered size could not be used, when there was one.</param>
public sealed record WindowPlan(WindowSize Size, WindowSize Wanted, WindowSize? Screen, WindowSizeStore? Store, bool FullScreen = false,
    string? StoreProblem = null);
