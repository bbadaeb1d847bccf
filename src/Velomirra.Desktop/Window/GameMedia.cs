using Velomirra.Desktop.Art;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Sound;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The game's pictures and sounds for a window, made in code on worker threads from the moment this is
/// created: the splash first, so that the window can show it soon.
/// </summary>
public sealed class GameMedia : IDisposable
{
    private const int SpriteShelf = 0;
    private const int GuiShelf = 1;
    private static readonly string[] FirstSprites = [SplashOverlay.SpriteName, "logo"];

    private readonly PaintedArt art;
    private readonly Dictionary<string, Task<ClipSamples>> clips;

    private GameMedia(PaintedArt art, Dictionary<string, Task<ClipSamples>> clips)
    {
        this.art = art;
        this.clips = clips;
    }

    public static GameMedia Start(DebugLog log)
    {
        var clips = SoundBank.Clips.ToDictionary(name => name, name => Task.Run(() =>
        {
            var samples = SoundBank.Samples(name, out var rate, out var channels);
            return new ClipSamples(samples, rate, channels);
        }));
        var sprites = FirstSprites.Where(SpriteArt.Names.Contains).Concat(SpriteArt.Names.Except(FirstSprites));
        var art = new PaintedArt(log,
            [.. sprites.Select(name => (name, Painter(() => SpriteArt.Paint(name))))],
            [.. GuiTextureArt.Names.Select(name => (name, Painter(() => GuiTextureArt.Paint(name))))]);
        return new GameMedia(art, clips);
    }

    private static Func<Rgba8Picture> Painter(Func<Canvas> paint) => () =>
    {
        var canvas = paint();
        return new Rgba8Picture(canvas.Width, canvas.Height, canvas.ToRgba8());
    };

    /// <summary>The window's set-up with these pictures and sounds; a run that takes screenshots waits for all pictures.</summary>
    public WindowSetup Into(WindowSetup setup, bool waitForArt) => setup with
    {
        Sprites = art.Shelf(SpriteShelf),
        GuiTextures = art.Shelf(GuiShelf),
        Sounds = name => clips.GetValueOrDefault(name),
        BeforeFirstFrame = waitForArt ? art.WaitAll : null,
        AfterFirstFrame = art.AllHands,
    };

    /// <summary>Tells the splash, on the game's thread, once its picture is there to draw.</summary>
    public void ShowSplashArt(World world, SplashOverlay splash) =>
        art.WhenPainted(SpriteShelf, SplashOverlay.SpriteName, () => world.Post(() => splash.ArtAvailable = true));

    public void Dispose() => art.Dispose();
}
