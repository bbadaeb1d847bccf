/*
 * Holds one message and its countdown: Show sets both, Update takes real time off the countdown
 * and clears the message at zero, and Draw works out the fade from what remains.
 */
using System.Numerics;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Host;

/// <summary>A short message in a strip near the bottom of the window; a newer message replaces the one showing.</summary>
public sealed class ToastOverlay : IOverlay
{
    public const float ShowSeconds = 2.5f;
    private const float FadeSeconds = 0.25f;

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
        // Rises over the first 0.25 s and falls over the last: 0.1 s after Show gives 0.4, and the
        // middle clamps to 1. Showing again restarts the fade-in.
        var alpha = Math.Clamp(MathF.Min(shown, remaining) / FadeSeconds, 0f, 1f);
        var size = Math.Clamp(height * 0.035f, 14f, 26f);
        var text = painter.MeasureText(message, size);
        // Padded by one text size left and right; the bottom edge stays at 94% of the height.
        var strip = new Rect((width - text.X) / 2f - size, height * 0.94f - size * 2f, text.X + size * 2f, size * 2f);
        painter.Fill(strip, Palette.Panel.WithAlpha(Palette.Panel.A * alpha), 0.5f);
        painter.Text(message, new Vector2(width / 2f, strip.Y + (strip.Height - text.Y) / 2f), size, Palette.Cream.WithAlpha(alpha), TextAlign.Center);
    }
}
