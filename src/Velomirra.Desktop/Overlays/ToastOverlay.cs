using System.Numerics;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// A short message in a strip inside the game's picture, its text scaled with the picture like the scenes'
/// labels: low in the picture where that covers nothing the player can press (banners included), else as low as
/// it can. A newer message replaces the one showing.
/// </summary>
/// <param name="pressableIn">Something the player could press within a rectangle of window pixels, if any.</param>
public sealed class ToastOverlay(Func<Rect, Rect?>? pressableIn = null) : IOverlay
{
    public const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.25f;
    /// <summary>The text's size in the picture's local units (the scenes' labels are 18 to 40).</summary>
    public const float TextSize = 20f;
    private const float MinText = 8f;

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
        var picture = Picture(width, height);
        if (picture.Width <= 0 || picture.Height <= 0) return;
        var shown = ShowSeconds - remaining;
        var alpha = Math.Clamp(MathF.Min(shown, remaining) / FadeSeconds, 0f, 1f);
        var size = TextSize * picture.Height / GameScene.PictureHeight;
        var text = painter.MeasureText(message, size);
        // A message too long for the picture is drawn smaller.
        var room = picture.Width * 0.9f;
        if (text.X + size * 2f > room && text.X > 0)
        {
            size = MathF.Max(MinText, size * room / (text.X + size * 2f));
            text = painter.MeasureText(message, size);
        }
        var strip = Place(picture, MathF.Min(text.X + size * 2f, picture.Width), size * 1.6f);
        painter.Fill(strip, Palette.Panel.WithAlpha(Palette.Panel.A * alpha), 0.5f);
        painter.Text(message, new Vector2(strip.Center.X, strip.Y + (strip.Height - text.Y) / 2f), size, Palette.Cream.WithAlpha(alpha), TextAlign.Center);
    }

    /// <summary>
    /// The lowest place in the picture with nothing to press under it: from its bottom edge, each thing in the way
    /// moves the toast up to just above it. The lowest place when none is free.
    /// </summary>
    private Rect Place(Rect picture, float w, float h)
    {
        var margin = h / 5f;
        var lowest = new Rect(picture.Center.X - w / 2f, picture.Y + picture.Height - margin - h, w, h);
        var place = lowest;
        while (place.Y >= picture.Y + margin)
        {
            if (pressableIn(place) is not { } inTheWay) return place;
            place = place with { Y = MathF.Min(place.Y - 1f, inTheWay.Y - margin - h) };
        }
        return lowest;
    }

    /// <summary>The game's picture in the window: the virtual screen's shape, letterboxed and centred.</summary>
    public static Rect Picture(int width, int height)
    {
        var scale = MathF.Min(width / GameScene.PictureWidth, height / GameScene.PictureHeight);
        var w = GameScene.PictureWidth * scale;
        var h = GameScene.PictureHeight * scale;
        return new Rect((width - w) / 2f, (height - h) / 2f, w, h);
    }
}
