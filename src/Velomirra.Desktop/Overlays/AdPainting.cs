using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// The test ads' look, in the game's palette: each network's colour and name, a yellow "TEST AD" badge, the
/// format and the id the ad was asked for. Texts shrink with their boxes and lose the id line before they
/// become unreadable.
/// </summary>
public static class AdPainting
{
    private const string CloseMark = "×";
    private const string SkipLabel = "Skip";
    /// <summary>The smallest text drawn; below it a line is left out.</summary>
    private const float MinText = 9f;

    public static void Banner(IOverlayPainter painter, BannerAd banner, Rect area)
    {
        painter.Fill(area, banner.Look.Colour);
        painter.Fill(area with { Y = area.Y + area.Height - 2, Height = 2 }, Palette.Shadow);
        if (banner.Lit) painter.Fill(area, Palette.Cream.WithAlpha(0.35f));
        var pad = area.Height * 0.14f;
        var twoLines = area.Height >= 36f;
        var size = Math.Max(MinText, area.Height * (twoLines ? 0.3f : 0.45f));
        var badge = Badge(painter, new Vector2(area.X + pad, area.Y + (area.Height - size * 1.3f) / 2f), size * 0.8f);
        var textX = badge.X + badge.Width + pad;
        var room = area.X + area.Width - pad - textX;
        if (twoLines)
        {
            var top = area.Y + (area.Height - size * 2.1f) / 2f;
            if (!FitText(painter, banner.Title, new Vector2(textX, top), size, room, Palette.Ink))
                FitText(painter, banner.Look.Name, new Vector2(textX, top), size, room, Palette.Ink);
            FitText(painter, banner.IdLine, new Vector2(textX, top + size * 1.15f), size * 0.85f, room, Palette.Ink.WithAlpha(0.8f));
        }
        else if (!FitText(painter, banner.Title, new Vector2(textX, area.Y + (area.Height - size) / 2f), size, room, Palette.Ink))
            FitText(painter, banner.Look.Name, new Vector2(textX, area.Y + (area.Height - size) / 2f), size, room, Palette.Ink);
    }

    /// <param name="owner">Keeps the card's picture; <paramref name="card"/> changes with the ad it shows.</param>
    /// <param name="looks">How the close and skip buttons show the pointer.</param>
    public static void FullScreen(IOverlayPainter painter, object owner, long card, FullScreenAd ad, FullScreenLayout layout, int width, int height,
        (PressLook Close, PressLook Skip) looks = default)
    {
        // What stays while the ad shows is kept as one picture: a frame draws it as one quad, then what moves over it.
        painter.Layer(owner, new Rect(0, 0, width, height), card, p => Card(p, ad, layout, width, height));
        if (ad.Format == AdFormat.Rewarded) Video(painter, ad, layout, looks.Skip);
        CloseCorner(painter, ad, layout, looks.Close);
    }

    /// <summary>The backdrop, the card with the network's band and badge, the format and the id.</summary>
    private static void Card(IOverlayPainter painter, FullScreenAd ad, FullScreenLayout layout, int width, int height)
    {
        var colour = ad.Look.Colour;
        painter.Fill(new Rect(0, 0, width, height), Palette.Navy);
        var card = layout.Card;
        painter.Fill(card, Palette.PanelEdge, 0.08f);
        painter.Fill(layout.Band, colour, 0.2f);
        // The band's lower corners are square where it meets the card's body.
        painter.Fill(layout.Band with { Y = layout.Band.Y + layout.Band.Height / 2, Height = layout.Band.Height / 2 }, colour);

        var text = layout.Text;
        var pad = text * 0.8f;
        var band = layout.Band;
        var badge = Badge(painter, new Vector2(band.X + pad, band.Y + (band.Height - text * 1.3f) / 2f), text);
        var nameX = badge.X + badge.Width + pad;
        FitText(painter, ad.Look.Name, new Vector2(nameX, band.Y + (band.Height - text) / 2f), text, band.X + band.Width - pad - nameX, Palette.Ink);

        var body = new Rect(card.X, band.Y + band.Height, card.Width, card.Height - band.Height);
        var title = MathF.Min(text * 1.7f, body.Height * 0.3f);
        var titleY = body.Y + body.Height * (ad.Format == AdFormat.Rewarded ? 0.12f : 0.3f);
        FitText(painter, ad.Title, new Vector2(card.Center.X, titleY), title, card.Width - pad * 2, Palette.Cream, TextAlign.Center);
        FitText(painter, ad.IdLine, new Vector2(card.Center.X, titleY + title * 1.35f), Small(text), card.Width - pad * 2,
            Palette.Cream.WithAlpha(0.75f), TextAlign.Center);
    }

    private static void Video(IOverlayPainter painter, FullScreenAd ad, FullScreenLayout layout, PressLook skip)
    {
        var bar = layout.Bar;
        painter.Fill(bar, Palette.AsphaltDark, 0.5f);
        if (ad.Progress > 0) painter.Fill(bar with { Width = MathF.Max(bar.Height, bar.Width * ad.Progress) }, ad.Look.Colour, 0.5f);
        if (ad.CountText is { } count)
            painter.Text(count, new Vector2(bar.X, bar.Y - layout.Text * 1.35f), Small(layout.Text), Palette.Cream);
        if (ad.SkipShown) Button(painter, layout.Skip, SkipLabel, layout.Text, skip);
    }

    /// <summary>The close button once it can be pressed; before that, the count in its place.</summary>
    private static void CloseCorner(IOverlayPainter painter, FullScreenAd ad, FullScreenLayout layout, PressLook look)
    {
        var close = layout.Close;
        if (ad.CloseShown)
        {
            Button(painter, close, CloseMark, close.Height * 0.7f, look);
            return;
        }
        if (ad.Format == AdFormat.Interstitial && ad.CountText is { } count)
            painter.Text(count, new Vector2(close.X + close.Width, close.Y + (close.Height - layout.Text) / 2f), layout.Text,
                Palette.Cream.WithAlpha(0.8f), TextAlign.Right);
    }

    /// <summary>A button that sinks and darkens while pressed and stands out under the mouse, as the game's do.</summary>
    private static void Button(IOverlayPainter painter, Rect area, string label, float size, PressLook look)
    {
        var k = PressLooks.Scale(look);
        area = new Rect(area.Center.X - area.Width * k / 2, area.Center.Y - area.Height * k / 2, area.Width * k, area.Height * k);
        size *= k;
        painter.Fill(area, PressLooks.Tint(Palette.Cream, look), 0.35f);
        var measured = painter.MeasureText(label, size);
        painter.Text(label, new Vector2(area.Center.X, area.Y + (area.Height - measured.Y) / 2f), size, Palette.Ink, TextAlign.Center);
    }

    /// <summary>The yellow "TEST AD" badge with its top-left at <paramref name="at"/>; returns where it went.</summary>
    private static Rect Badge(IOverlayPainter painter, Vector2 at, float size)
    {
        var measured = painter.MeasureText(AdLook.TestAd, size);
        var area = new Rect(at.X, at.Y, measured.X + size * 0.8f, size * 1.3f);
        painter.Fill(area, Palette.Yellow, 0.3f);
        painter.Text(AdLook.TestAd, new Vector2(area.Center.X, at.Y + (area.Height - measured.Y) / 2f), size, Palette.Ink, TextAlign.Center);
        return area;
    }

    /// <summary>The size of a secondary line: smaller than the text, never below the smallest.</summary>
    private static float Small(float text) => MathF.Max(MinText, text * 0.85f);

    /// <summary>A line shrunk to fit <paramref name="room"/> pixels; left out (false) when it would go below the smallest size.</summary>
    private static bool FitText(IOverlayPainter painter, string text, Vector2 at, float size, float room, Rgba colour,
        TextAlign align = TextAlign.Left)
    {
        var width = painter.MeasureText(text, size).X;
        if (width > room) size *= room / width;
        if (size < MinText) return false;
        painter.Text(text, at, size, colour, align);
        return true;
    }
}
