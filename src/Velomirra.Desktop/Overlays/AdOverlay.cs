using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// The stand-in networks' ads in the window: their banner strips, and over everything the full-screen ad
/// showing. A full-screen ad owns the input as an ad activity on a phone does: every press goes to it (a tap
/// that began on it is kept from the game to its release, even when it closed the ad), and the Back key closes
/// it. While it shows the game under it holds still, and, as it covers the whole window, is not drawn. A
/// banner takes the taps that land on it, so nothing beneath it hears them; a click on it shows a toast saying so.
/// </summary>
public sealed class AdOverlay(ScreenInfo screen, Action<string>? toast = null) : IOverlay
{
    public const string PressedToast = "test ad pressed";

    private enum Target { None, Close, Skip }

    private readonly List<BannerAd> banners = [];
    private readonly List<FullScreenAd> fullScreen = [];
    private Target pressed;
    private BannerAd? pressedBanner;
    private bool pressHeld;
    private bool releaseSeen;
    private bool capturing;
    private Vector2 pointer;
    /// <summary>The full-screen ad whose card the window keeps as a picture, and a count of the ads it has shown.</summary>
    private FullScreenAd? carded;
    private long cards;

    public IReadOnlyList<BannerAd> Banners => banners;
    /// <summary>The full-screen ad on top, if one shows; a later one opens over an earlier one.</summary>
    public FullScreenAd? Showing => fullScreen.Count > 0 ? fullScreen[^1] : null;
    /// <summary>This frame's input went to an ad, including the Back key or the release that closed it.</summary>
    public bool CapturesInput => capturing;
    /// <summary>A full-screen ad paints the whole window opaque.</summary>
    public bool HidesWhatIsBeneath => Showing is not null;
    public bool HoldsGame => Showing is not null;

    public void Add(BannerAd banner)
    {
        if (!banners.Contains(banner)) banners.Add(banner);
    }

    public void Remove(BannerAd banner) => banners.Remove(banner);

    /// <summary>Tells the screen the strips its docked banners cover now, so that layouts over the window keep clear of them.</summary>
    public void Dock()
    {
        float top = 0, bottom = 0;
        foreach (var banner in banners)
        {
            if (!banner.Visible || banner.Spot.Edge == BannerEdge.Custom) continue;
            var area = banner.Area(screen.Width, screen.Height);
            if (banner.Spot.Edge == BannerEdge.Top) top = MathF.Max(top, area.Y + area.Height);
            else bottom = MathF.Max(bottom, screen.Height - area.Y);
        }
        screen.CoveredTop = top;
        screen.CoveredBottom = bottom;
    }

    public void Show(FullScreenAd ad)
    {
        if (!ad.IsEnded && !fullScreen.Contains(ad)) fullScreen.Add(ad);
    }

    /// <summary>Where the autoplayer taps now, as a player would: close once it can, or Skip a video it does not watch.</summary>
    public Vector2? AutoplayTarget
    {
        get
        {
            if (Showing is not { } ad) return null;
            var layout = FullScreenLayout.Of(screen.Width, screen.Height);
            if (ad.SkipShown && ad.Autoplay == RewardedChoice.Skip) return layout.Skip.Center;
            return ad.CloseShown ? layout.Close.Center : null;
        }
    }

    public bool UsedInput { get; private set; }

    public void Update(OverlayInput input, float realStep)
    {
        if (releaseSeen) pressHeld = releaseSeen = false;
        var ad = Showing;
        capturing = ad is not null || pressHeld;
        UsedInput = false;
        pointer = input.Pointer;
        if (input.Pressed && ad is not null)
        {
            pressHeld = true;
            pressed = HitTest(ad, input.Pointer);
            UsedInput = pressed != Target.None;
        }
        else if (input.Pressed && BannerAt(input.Pointer) is { } banner)
        {
            pressHeld = capturing = true;
            pressedBanner = banner;
            banner.Held = true;
            UsedInput = true;
        }
        if (input.Released && pressHeld)
        {
            releaseSeen = true;
            if (ad is not null && pressed != Target.None && HitTest(ad, input.Pointer) == pressed) Close(ad);
            else if (pressedBanner is { } held && ad is null && BannerAt(input.Pointer) == held) Click(held);
            pressed = Target.None;
            if (pressedBanner is not null) pressedBanner.Held = false;
            pressedBanner = null;
        }
        // Enter or Space is the close button's once it shows.
        if (ad is not null && (input.Escape || (input.Confirm && ad.CloseShown)))
        {
            Close(ad);
            UsedInput = true;
        }
        Showing?.Advance(realStep);
        foreach (var b in banners) b.Advance(realStep);
    }

    public bool PressableAt(Vector2 point) =>
        Showing is { } ad ? HitTest(ad, point) != Target.None : BannerAt(point) is not null;

    /// <summary>Pressed while a press that began on the target is held over it; hovered while the pointer rests on it.</summary>
    private PressLook LookOf(Target target, Rect area)
    {
        if (!area.Contains(pointer)) return PressLook.None;
        if (!pressHeld) return PressLook.Hover;
        return pressed == target ? PressLook.Pressed : PressLook.None;
    }

    /// <summary>The topmost banner showing at this point of the window, if any.</summary>
    public BannerAd? BannerAt(Vector2 pointer)
    {
        for (var i = banners.Count - 1; i >= 0; i--)
            if (banners[i].Visible && banners[i].Area(screen.Width, screen.Height).Contains(pointer)) return banners[i];
        return null;
    }

    /// <summary>The area of a banner showing that overlaps this rectangle of the window, if any.</summary>
    public Rect? BannerIn(Rect area)
    {
        foreach (var banner in banners)
        {
            if (!banner.Visible) continue;
            var strip = banner.Area(screen.Width, screen.Height);
            if (strip.Overlaps(area)) return strip;
        }
        return null;
    }

    private void Click(BannerAd banner)
    {
        banner.Click();
        toast?.Invoke(PressedToast);
    }

    /// <summary>The press targets that show now; a press anywhere else on the ad does nothing.</summary>
    private Target HitTest(FullScreenAd ad, Vector2 pointer)
    {
        var layout = FullScreenLayout.Of(screen.Width, screen.Height);
        if (ad.CloseShown && layout.Close.Contains(pointer)) return Target.Close;
        if (ad.SkipShown && layout.Skip.Contains(pointer)) return Target.Skip;
        return Target.None;
    }

    private void Close(FullScreenAd ad)
    {
        fullScreen.Remove(ad);
        ad.End();
    }

    public void Draw(IOverlayPainter painter, int width, int height)
    {
        foreach (var banner in banners)
            if (banner.Visible) AdPainting.Banner(painter, banner, banner.Area(width, height));
        if (Showing is not { } ad) return;
        if (carded != ad) (carded, cards) = (ad, cards + 1);
        var layout = FullScreenLayout.Of(width, height);
        AdPainting.FullScreen(painter, this, cards, ad, layout, width, height, (LookOf(Target.Close, layout.Close), LookOf(Target.Skip, layout.Skip)));
    }
}
