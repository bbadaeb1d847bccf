using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Media.Fonts;
using Velomirra.Media.Sound;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Composition;

/// <summary>
/// The game's pictures, fonts and sounds for a window. Those kept in the media cache that the first frame needs are
/// read on worker threads from the moment this is created, while the window opens, the other pictures and the fonts
/// of other scripts only once drawn, the sounds once a sound device is open; the rest are made once the first frame
/// is on screen (the splash first) and kept for the next start.
/// </summary>
public sealed class GameMedia : IDisposable
{
    private const int SpriteShelf = 0;
    private const int GuiShelf = 1;
    private static readonly string[] FirstSprites = [SplashOverlay.SpriteName, "logo"];

    private readonly PaintedArt art;
    private readonly SoundClips clips;

    private readonly FaceAtlases fonts;
    private readonly Task<byte[]> icon;

    private GameMedia(PaintedArt art, SoundClips clips, FaceAtlases fonts, Task<byte[]> icon)
    {
        this.icon = icon;
        this.art = art;
        this.clips = clips;
        this.fonts = fonts;
    }

    /// <param name="cache">Where the pictures and clips are kept between runs; null to make them every time.</param>
    /// <param name="window">The window's size, which tells the finest mipmap level its pictures need.</param>
    public static GameMedia Start(DebugLog log, MediaCache? cache, WindowSize window)
    {
        LargeBlocks.ReturnWhenFreed();
        var fonts = FaceAtlases.Start(FontFaces.All, FontSet.BaseSize, cache);
        var clips = new SoundClips(SoundBank.Clips, cache, Synthesise);
        var sprites = FirstSprites.Where(SpriteArt.Names.Contains).Concat(SpriteArt.Names.Except(FirstSprites));
        // Without a cache a finer level could not be read again for a window made larger: all are kept.
        var art = new PaintedArt(log, cache, cache is null ? 0 : FirstLevelFor(window), [.. PairedArt.All.Select(Pair)],
            [.. sprites.Select(name => (name, Painter(SpriteArt.NaturalSize(name), (into, band) => SpriteArt.PaintRgba8(name, into, band))))],
            [.. GuiTextureArt.Names.Select(name => (name, Painter(GuiTextureArt.NaturalSize(name), (into, band) => GuiTextureArt.PaintRgba8(name, into, band))))]);
        art.ReadAhead(SpriteShelf, FirstSprites);
        var icon = Task.Run(() => cache?.LoadIcon(WindowLoop.IconSide) ?? KeepIcon(cache));
        return new GameMedia(art, clips, fonts, icon);
    }

    /// <summary>
    /// The finest mipmap level a window of that size shows: pictures are painted at twice the size they have on an
    /// 800 x 480 screen, so a window no larger needs them from level 1 on, one half that size from level 2.
    /// </summary>
    public static int FirstLevelFor(WindowSize window)
    {
        var shown = MathF.Min(window.Width / GameScene.PictureWidth, window.Height / GameScene.PictureHeight);
        var painted = ArtCatalogue.Scale / shown;
        return painted >= 2 ? (int)MathF.Log2(painted) : 0;
    }

    private static byte[] KeepIcon(MediaCache? cache)
    {
        var rgba = AppIcon.Rgba(WindowLoop.IconSide);
        cache?.SaveIcon(WindowLoop.IconSide, rgba);
        return rgba;
    }

    private static ClipSamples Synthesise(string name) => new(SoundBank.Samples(name, out var rate, out var channels), rate, channels);

    /// <summary>Two pictures painted together straight into their images, in bands.</summary>
    private static PicturePair Pair(PairedArt pair)
    {
        static ((int, string) Key, (int, int) Size) Of(ArtName picture)
        {
            var (w, h) = picture.NaturalSize;
            return ((picture.GuiTexture ? GuiShelf : SpriteShelf, picture.Name), (w * ArtCatalogue.Scale, h * ArtCatalogue.Scale));
        }
        var (first, second) = (Of(pair.First), Of(pair.Second));
        return new PicturePair(first.Key, first.Size, second.Key, second.Size, (a, b) => pair.Paint(a, b, ArtCatalogue.BandBytes));
    }

    /// <summary>A picture painted straight into its image, in bands.</summary>
    private static Func<Rgba8Picture> Painter((int W, int H) natural, PaintInto paint) => () =>
        new Rgba8Picture(natural.W * ArtCatalogue.Scale, natural.H * ArtCatalogue.Scale, into => paint(into, ArtCatalogue.BandBytes));

    private delegate void PaintInto(Span<byte> picture, long bandBytes);

    /// <summary>
    /// The window's set-up with these pictures and sounds. The first frame waits for the splash's pictures (read while
    /// the window opened); the other kept pictures are read as they are first drawn, so a start after the first shows
    /// the menu complete; a run that takes screenshots waits for every picture. The sounds are read once a sound
    /// device is open, all of them, so that the first press of a button already has its sound.
    /// </summary>
    public WindowSetup Into(WindowSetup setup, bool waitForArt) => setup with
    {
        Sprites = art.Shelf(SpriteShelf),
        GuiTextures = art.Shelf(GuiShelf),
        Fonts = fonts,
        Icon = icon,
        Sounds = clips.Get,
        SoundDeviceOpen = clips.WantAll,
        BeforeFirstFrame = () =>
        {
            if (waitForArt) art.WaitAll();
            else art.WaitForKept();
        },
        AfterFirstFrame = art.AllHands,
        MediaReady = () => art.AllMade && clips.AllMade,
    };

    /// <summary>Lets the splash draw its picture from the moment it is made, the window's first frame included.</summary>
    public void ShowSplashArt(SplashOverlay splash) => splash.ArtAvailable = () => art.IsMade(SpriteShelf, SplashOverlay.SpriteName);

    public void Dispose()
    {
        art.Dispose();
        // The window's fonts took these and freed them already (freeing twice does nothing); a run without one did not.
        foreach (var atlas in fonts.Started())
            if (atlas.IsCompletedSuccessfully) atlas.Result.Dispose();
        clips.Dispose();
    }
}
