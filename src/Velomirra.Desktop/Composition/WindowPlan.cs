using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Composition;

/// <summary>The window's size, cut to the screen, and what it was chosen from.</summary>
public sealed record WindowPlan(WindowSize Size, WindowSize Wanted, WindowSize? Screen, WindowSizeStore? Store);
