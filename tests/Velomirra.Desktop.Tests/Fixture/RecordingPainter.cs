using System.Numerics;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>Records what an overlay draws; text measures 0.5 of its size per character unless told otherwise.</summary>
public sealed class RecordingPainter : IOverlayPainter
{
    public sealed record Drawn(string Kind, string Name, Rect Rect, Rgba Color);

    public List<Drawn> Items { get; } = [];

    public IEnumerable<string> Texts => Items.Where(i => i.Kind == "text").Select(i => i.Name);

    /// <summary>The pictures this painter knows to be opaque.</summary>
    public HashSet<string> Opaque { get; init; } = [];

    public void Fill(Rect rect, Rgba color, float roundness = 0f) => Items.Add(new("fill", "", rect, color));

    public void Sprite(string name, Rect rect, Rgba tint) => Items.Add(new("sprite", name, rect, tint));

    public bool IsOpaque(string sprite) => Opaque.Contains(sprite);

    /// <summary>The pictures let go of, in order.</summary>
    public List<string> LetGone { get; } = [];

    public void LetGo(string sprite) => LetGone.Add(sprite);

    /// <summary>A text's rectangle is where it lands: an aligned text ends or centres on its position.</summary>
    public void Text(string text, Vector2 position, float size, Rgba color, TextAlign align = TextAlign.Left)
    {
        var width = MeasureText(text, size).X;
        var left = align switch
        {
            TextAlign.Right => position.X - width,
            TextAlign.Center => position.X - width / 2,
            _ => position.X,
        };
        Items.Add(new("text", text, new Rect(left, position.Y, width, size), color));
    }

    /// <summary>How texts measure, when not half their size per character.</summary>
    public Func<string, float, Vector2>? Measure { get; init; }

    public Vector2 MeasureText(string text, float size) => Measure?.Invoke(text, size) ?? new(text.Length * size * 0.5f, size);

    /// <summary>The layers asked for, in order: whose, where and which version; each is painted at once, as it is drawn.</summary>
    public List<(object Owner, Rect Area, long Version)> Layers { get; } = [];

    public void Layer(object owner, Rect area, long version, Action<IOverlayPainter> paint)
    {
        Layers.Add((owner, area, version));
        paint(this);
    }

    public static RecordingPainter Draw(IOverlay overlay, int width = 800, int height = 480, params string[] opaque)
    {
        var painter = new RecordingPainter { Opaque = [.. opaque] };
        overlay.Draw(painter, width, height);
        return painter;
    }
}
