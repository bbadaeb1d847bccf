using Velomirra.Desktop.Composition;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>Headless desktop platforms on a test's own XDG directories, all closed with the test.</summary>
public sealed class HeadlessPlatforms : IDisposable
{
    private readonly List<DesktopPlatform> opened = [];

    public TempXdg Dirs { get; } = new();

    /// <summary>A desktop platform around <paramref name="world"/>, or around a new world.</summary>
    public (World World, DesktopPlatform Platform) Start(World? world = null)
    {
        world ??= new World();
        var platform = DesktopComposition.Platform(world, new BuildSettings(), headless: true, Dirs.Paths);
        opened.Add(platform);
        return (world, platform);
    }

    public void Dispose()
    {
        foreach (var p in opened) p.Dispose();
        Dirs.Dispose();
    }
}
