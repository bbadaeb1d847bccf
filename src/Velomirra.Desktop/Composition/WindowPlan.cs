using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Composition;

/// <summary>The window's size, cut to the screen, what it was chosen from, and whether it opens full screen.</summary>
public sealed record WindowPlan(WindowSize Size, WindowSize Wanted, WindowSize? Screen, WindowSizeStore? Store, bool FullScreen = false);
