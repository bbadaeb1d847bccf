using Velomirra.Engine;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// Where a full-screen ad's parts sit in a window of a given size: the card in the middle with its coloured
/// band, the close button in the window's top-right corner, and a video's progress bar and Skip button.
/// Buttons stay big enough to hit in the smallest window.
/// </summary>
public readonly record struct FullScreenLayout(Rect Card, Rect Band, Rect Close, Rect Skip, Rect Bar, float Text)
{
    public static FullScreenLayout Of(int width, int height)
    {
        // A tall window sizes its texts by its width, so they fit the narrower card.
        var unit = MathF.Min(height, width * 0.75f);
        var text = Math.Clamp(unit * 0.045f, 10f, 30f);
        var button = Math.Clamp(unit * 0.1f, 24f, 56f);
        var margin = button * 0.3f;
        var close = new Rect(width - margin - button, margin, button, button);

        var cardWidth = MathF.Min(width * 0.82f, height * 1.5f);
        var top = close.Y + close.Height + margin;
        var cardHeight = MathF.Min(height - top - margin * 2 - button, cardWidth * 0.62f);
        var card = new Rect((width - cardWidth) / 2f, top + (height - top - margin - button - cardHeight) / 2f - margin, cardWidth, cardHeight);
        var band = card with { Height = MathF.Max(text * 2.2f, card.Height * 0.24f) };
        var bar = new Rect(card.X + card.Width * 0.08f, card.Y + card.Height * 0.8f, card.Width * 0.84f, MathF.Max(6f, text * 0.45f));
        var skipWidth = button * 2.4f;
        var skip = new Rect(card.X + card.Width - skipWidth, card.Y + card.Height + margin, skipWidth, button);
        return new FullScreenLayout(card, band, close, skip, bar, text);
    }
}
