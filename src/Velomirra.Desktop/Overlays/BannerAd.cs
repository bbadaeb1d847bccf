using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Overlays;

public enum BannerEdge { Top, Bottom, Custom }

/// <summary>
/// Where a banner sits: docked at the top or bottom edge (centred, or across the whole width), or with its
/// top-left corner at a point given in the client's density-independent units.
/// </summary>
public readonly record struct BannerSpot(BannerEdge Edge, bool FullWidth = false, Vector2 At = default)
{
    public static BannerSpot Top => new(BannerEdge.Top);
    public static BannerSpot Bottom => new(BannerEdge.Bottom);
}

/// <summary>
/// One banner strip of a stand-in network; it shows while <see cref="Visible"/> and its overlay has it. The player
/// can press it: it lights up while held and a moment after, and <see cref="Pressed"/> hears each click.
/// </summary>
public sealed class BannerAd(AdLook look, string id, BannerSpot spot, Action? pressed = null)
{
    public const float LitSeconds = 0.3f;

    /// <summary>The standard banner: 320 by 50 in the client's units.</summary>
    public const float WidthDp = 320f;
    public const float HeightDp = 50f;
    /// <summary>The client's units per window: a phone's short side is about 360 of them.</summary>
    public const float ShortSideDp = 360f;

    public AdLook Look { get; } = look;
    public string Id { get; } = id;
    public string Title { get; } = look.Title(AdFormat.Banner);
    public string IdLine { get; } = look.IdLine(id);
    public BannerSpot Spot { get; set; } = spot;
    public bool Visible { get; set; }
    /// <summary>The pointer is down on the strip.</summary>
    public bool Held { get; set; }
    /// <summary>Drawn lit: held, or clicked less than <see cref="LitSeconds"/> ago.</summary>
    public bool Lit => Held || litFor > 0;
    private float litFor;

    /// <summary>A press and release on the strip: it lights up and tells its network.</summary>
    public void Click()
    {
        litFor = LitSeconds;
        pressed?.Invoke();
    }

    public void Advance(float realStep) => litFor = MathF.Max(0, litFor - realStep);

    /// <summary>Window pixels per unit of the client's coordinates.</summary>
    public static float Density(int width, int height) => Math.Min(width, height) / ShortSideDp;

    /// <summary>The strip in window pixels from the top-left.</summary>
    public Rect Area(int width, int height)
    {
        var dp = Density(width, height);
        var h = HeightDp * dp;
        var w = Spot.FullWidth ? width : MathF.Min(WidthDp * dp, width);
        return Spot.Edge switch
        {
            BannerEdge.Top => new Rect((width - w) / 2f, 0, w, h),
            BannerEdge.Bottom => new Rect((width - w) / 2f, height - h, w, h),
            _ => new Rect(Spot.At.X * dp, Spot.At.Y * dp, w, h),
        };
    }
}
