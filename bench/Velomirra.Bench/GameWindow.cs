using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Window;

namespace Velomirra.Bench;

/// <summary>
/// The game in its own window loop, set up as the program sets it up but unthrottled, with every picture painted
/// before the first frame and the autoplayer playing; its files go to a folder of its own, removed afterwards.
/// </summary>
public static class GameWindow
{
    // Far longer than the splash and the menus take, so a game that never starts fails the run.
    private static readonly TimeSpan GiveUp = TimeSpan.FromMinutes(2);

    public static (FrameTimes Times, BusyFrames Busy) Measure(int width, int height, int frames, TimeSpan warmUp)
    {
        var home = Directory.CreateTempSubdirectory("velomirra-bench-");
        try
        {
            var paths = new XdgPaths(Path.Combine(home.FullName, "data"), Path.Combine(home.FullName, "state"), Path.Combine(home.FullName, "config"));
            var size = new WindowSize(width, height);
            // Its ad traffic goes to a loopback port where nothing listens, so the network plays no part in the figures.
            var options = new Options { Size = size, Seed = 7, AdService = new Uri("https://127.0.0.1:1") };
            using var game = DesktopComposition.Game(options, GameContent.Game, paths);
            var counter = new DrawCounter();
            var busy = new BusyFrames(game.World, counter, frames, warmUp, GiveUp);
            var session = new RunSession(game.World, firstScene: GameContent.Game.FirstScene,
                quitRequested: () => game.Platform.QuitRequested || busy.Done, overlays: game.Platform.Overlays)
            {
                Autoplay = new Autoplayer(0, game.World.Random.Seed, game.Platform.Ads),
            };
            using var media = GameMedia.Start(game.World.Log, cache: null, size);
            media.ShowSplashArt(game.Platform.Splash);
            var setup = media.Into(new WindowSetup { Size = size }, waitForArt: true);
            setup = setup with
            {
                Sprites = busy.Watch(setup.Sprites),
                GuiTextures = busy.Watch(setup.GuiTextures),
                Unthrottled = true,
                Counter = counter,
                FrameDrawn = drawn => busy.Add(drawn),
            };
            new WindowLoop(session, setup, Console.Error).Run();
            if (busy.Times.Count < frames)
                throw new InvalidOperationException($"the crossing was busy for only {busy.Times.Count} of {frames} frames");
            return (new FrameTimes(busy.Times), busy);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}
