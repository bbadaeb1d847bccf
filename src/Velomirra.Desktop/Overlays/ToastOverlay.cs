using System.Numerics;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// A short message in a strip, low in the window where that covers nothing the player can press, else as low
/// as it can; always clear of the banner strips at the window's top and bottom edges. A newer message replaces
/// the one showing.
/// </summary>
/// <param name="pressableIn">Something the player could press within a rectangle of window pixels, if any.</param>
public sealed class ToastOverlay(Func<Rect, Rect?>? pressableIn = null) : IOverlay
{
    public const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.25f;

    private readonly Func<Rect, Rect?> pressableIn = pressableIn ?? (_ => null);
    private float remaining;

    public string? Message { get; private set; }
    public bool CapturesInput => false;

    public void Show(string message)
    {
        Message = message;
        remaining = ShowSeconds;
    }

    public void Update(OverlayInput input, float realStep)
    {
        if (Message is null) return;
        remaining -= realStep;
        if (remaining <= 0f) Message = null;
    }

    public void Draw(IOverlayPainter painter, int width, int height)
    {
        if (Message is not { } message) return;
        var shown = ShowSeconds - remaining;
        var alpha = Math.Clamp(MathF.Min(shown, remaining) / FadeSeconds, 0f, 1f);
        var size = Math.Clamp(height * 0.035f, 14f, 26f);
        var text = painter.MeasureText(message, size);
        var strip = Place(width, height, text.X + size * 2f, size * 2f);
        painter.Fill(strip, Palette.Panel.WithAlpha(Palette.Panel.A * alpha), 0.5f);
        painter.Text(message, new Vector2(width / 2f, strip.Y + (strip.Height - text.Y) / 2f), size, Palette.Cream.WithAlpha(alpha), TextAlign.Center);
    }

    /// <summary>
    /// The lowest place between the banner strips with nothing to press under it: from just above the lower
    /// strip, each thing in the way moves the toast up to just above it. The lowest place when none is free.
    /// </summary>
    private Rect Place(int width, int height, float w, float h)
    {
        var banner = BannerStrip(width, height);
        var margin = h / 4f;
        var lowest = new Rect((width - w) / 2f, height - banner - margin - h, w, h);
        var place = lowest;
        while (place.Y >= banner + margin)
        {
            if (pressableIn(place) is not { } inTheWay) return place;
            place = place with { Y = MathF.Min(place.Y - 1f, inTheWay.Y - h) };
        }
        return lowest;
    }

    /// <summary>The banner's height in window pixels: its share of the letterboxed picture's height.</summary>
    public static float BannerStrip(int width, int height)
    {
        var picture = MathF.Min(height, width * GameScene.PictureHeight / GameScene.PictureWidth);
        return picture * GameScene.BannerStripHeight / GameScene.PictureHeight;
    }
}
