using System.Numerics;
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// Textures by name, uploaded on first use and kept for the run (the picture's pixels are then freed). A picture
/// still being made draws nothing yet; a name the art does not know draws as a magenta-outlined placeholder, so
/// missing art is plain to see. Each pixel is drawn at the least cost that looks the same: an opaque picture
/// without blending, and from the mipmap level nearest above the size it is drawn at, bilinear, reading that one
/// level; only a picture drawn at less than half that level blends two levels from then on. A picture handed over
/// without its finest levels is fetched again with them once it is drawn larger than it is.
/// </summary>
public sealed class TextureCache(Func<string, ArtLookup> art, FrameCommands frame, DrawCounter? counter = null) : IDisposable
{
    /// <summary>
    /// A texture with what drawing it needs to know; <see cref="TopLevel"/> is the finest mipmap level sampled (-1
    /// before the first draw), <see cref="Trilinear"/> whether it blends two levels, <see cref="Finer"/> gets the
    /// picture from a finer level than the texture has.
    /// </summary>
    private sealed record Entry(Texture2D Texture, bool Opaque, int Mipmaps, Func<int, Image?>? Finer = null)
    {
        public int TopLevel { get; set; } = -1;
        public bool Trilinear { get; set; }
        public Sampling Sampling { get; set; }
    }

    /// <summary>How a texture that does not blend two levels picks the one it reads: not yet set, its top one always, or the nearest per pixel.</summary>
    private enum Sampling { Unset, TopLevelOnly, NearestLevel }

    /// <summary>Drawn this much larger than its texture, a picture is fetched again with its finer levels (not for float noise).</summary>
    private const float Enlarged = 1.01f;

    private readonly Dictionary<string, Entry> textures = [];
    /// <summary>Pictures taken in frames that hid them, not yet uploaded, with the largest size they were to be drawn at.</summary>
    private readonly Dictionary<string, (ArtLookup Lookup, Vector2 Largest)> unsent = [];
    /// <summary>Pictures let go of for good: they draw nothing.</summary>
    private readonly HashSet<string> letGo = [];
    private Entry? placeholder;

    /// <summary>Counts the changes of any texture here (a new one, another level or filter): a picture drawn again may differ.</summary>
    public long Version { get; private set; }

    private void Changed()
    {
        Version++;
        frame.TexturesChanged();
    }

    /// <summary>The texture of that name, or null while its picture is being made.</summary>
    public Texture2D? Get(string name) => Find(name)?.Texture;

    /// <summary>Whether that picture is on the GPU and has no see-through pixel.</summary>
    public bool IsOpaque(string name) => textures.TryGetValue(name, out var e) && e.Opaque;

    private Entry? Find(string name)
    {
        if (textures.TryGetValue(name, out var entry)) return entry;
        if (letGo.Contains(name)) return null;
        Vector2? largest = null;
        ArtLookup lookup;
        if (unsent.Remove(name, out var held)) (lookup, largest) = held;
        else lookup = art(name);
        if (lookup.IsPending) return null;
        entry = lookup.Image is { } image ? Upload(image, lookup.Opaque, lookup.FirstLevel > 0 ? lookup.Finer : null) : Placeholder();
        textures[name] = entry;
        if (largest is not { } size) return entry;
        // Set up as the hidden frames' drawing would have set it up, so the picture looks the same.
        entry = Refine(name, entry, size);
        FitTopLevel(entry, size);
        return entry;
    }

    /// <summary>
    /// Everything drawing the named picture would do but the drawing, for a frame that hides it: the texture's
    /// level is fitted to the size (a picture not yet uploaded is taken and the largest size kept for its upload),
    /// so that it looks the same once shown as had it been drawn all along.
    /// </summary>
    public void DrawHidden(string name, Vector2 size, float fill)
    {
        if (fill <= 0 || letGo.Contains(name)) return;
        size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        if (textures.TryGetValue(name, out var entry))
        {
            FitTopLevel(Refine(name, entry, size), size);
            return;
        }
        if (unsent.TryGetValue(name, out var held))
        {
            unsent[name] = held with { Largest = Vector2.Max(held.Largest, size) };
            return;
        }
        var lookup = art(name);
        if (lookup.Image is not null) unsent[name] = (lookup, size);
    }

    /// <summary>Frees the picture's texture (once this frame is over) or its pixels not yet uploaded; it draws nothing from then on.</summary>
    public void LetGo(string name)
    {
        if (!letGo.Add(name)) return;
        if (textures.Remove(name, out var entry) && entry != placeholder) frame.ReleaseAfterFrame(entry.Texture);
        if (unsent.Remove(name, out var held)) Raylib.UnloadImage(held.Lookup.Image!.Value);
    }

    private Entry Upload(Image image, bool opaque, Func<int, Image?>? finer)
    {
        Changed();
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var entry = new Entry(texture, opaque, image.Mipmaps, finer);
        Raylib.UnloadImage(image);
        return entry;
    }

    /// <summary>The picture again with all its levels, when it was handed over without the finest and is drawn larger.</summary>
    private Entry Refine(string name, Entry entry, Vector2 size)
    {
        if (entry.Finer is not { } finer || (MathF.Abs(size.X) <= entry.Texture.Width * Enlarged && MathF.Abs(size.Y) <= entry.Texture.Height * Enlarged))
            return entry;
        var refined = finer(0) is { } image ? Upload(image, entry.Opaque, null) : entry with { Finer = null };
        if (refined.Texture.Id != entry.Texture.Id) frame.ReleaseAfterFrame(entry.Texture);
        textures[name] = refined;
        return refined;
    }

    private Entry Placeholder()
    {
        if (placeholder is { } p) return p;
        var image = Raylib.GenImageColor(64, 64, new Color(255, 0, 255, 48));
        Raylib.ImageDrawRectangleLines(ref image, new Rectangle(0, 0, 64, 64), 2, Color.Magenta);
        Changed();
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        placeholder = new Entry(texture, false, 1);
        return placeholder;
    }

    /// <summary>Draws the named picture into a box given by its centre and size, turned clockwise by degrees,
    /// showing only the left <paramref name="fill"/> of its width.</summary>
    public void Draw(string name, Vector2 center, Vector2 size, float rotation, float fill, Color tint)
    {
        if (fill <= 0 || Find(name) is not { } found) return;
        var entry = Refine(name, found, size);
        var t = entry.Texture;
        FitTopLevel(entry, size);
        var source = new Rectangle(0, 0, t.Width * fill, t.Height);
        var dest = new Rectangle(center.X, center.Y, size.X * fill, size.Y);
        // Nothing shows through an opaque picture drawn opaque: blending it would only cost.
        var solid = entry.Opaque && tint.A == 255;
        if (solid) Flush(blend: false);
        frame.Texture(t, source, dest, size / 2, rotation, tint);
        counter?.Quad(t, new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X * fill, size.Y), rotation);
        if (solid) Flush(blend: true);
    }

    private void Flush(bool blend)
    {
        frame.Blending(blend);
        counter?.Flush();
    }

    /// <summary>
    /// Samples from the mipmap level nearest above the size drawn, so the finer levels are not read, and from that
    /// level alone: drawn between its size and half of it, one level filtered bilinear looks as two blended do and
    /// costs half. The level only ever gets finer, when the picture is drawn larger, so a picture drawn at two sizes
    /// does not switch back and forth; drawn at less than half of it, where one level would shimmer, the texture
    /// blends two levels from then on.
    /// </summary>
    private void FitTopLevel(Entry entry, Vector2 size)
    {
        if (entry.Mipmaps <= 1 || size.X == 0 || size.Y == 0) return;
        var across = entry.Texture.Width / MathF.Abs(size.X);
        var down = entry.Texture.Height / MathF.Abs(size.Y);
        var ratio = MathF.Min(across, down);
        var level = ratio >= 2 ? Math.Min(entry.Mipmaps - 1, (int)MathF.Log2(ratio)) : 0;
        if (entry.TopLevel < 0 || level < entry.TopLevel)
        {
            // Set at once, before the frame is drawn: a finer top level leaves smaller drawings of it as they were.
            Changed();
            entry.TopLevel = GlTexture.SetBaseLevel(entry.Texture.Id, level) ? level : 0;
        }
        // How much smaller than its top level it is drawn, along the axis shrunk most, as the GPU works it out.
        var shrunk = MathF.Max(across, down) / (1 << entry.TopLevel);
        if (entry.Trilinear) return;
        if (shrunk > 2 && entry.TopLevel < entry.Mipmaps - 1)
        {
            Changed();
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Trilinear);
            entry.Trilinear = true;
            return;
        }
        // Drawn no smaller than its top level shrunk by the square root of two, the nearest level is the top one at
        // every pixel: asked to sample it alone, the GPU does not work that out for each. Once drawn smaller, the
        // nearest level is chosen per pixel again, from then on.
        if (shrunk > MathF.Sqrt(2))
        {
            if (entry.Sampling == Sampling.TopLevelOnly)
            {
                Changed();
                Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            }
            entry.Sampling = Sampling.NearestLevel;
        }
        else if (entry.Sampling == Sampling.Unset)
        {
            Changed();
            entry.Sampling = GlTexture.SampleTopLevelOnly(entry.Texture.Id) ? Sampling.TopLevelOnly : Sampling.NearestLevel;
        }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values)
            if (e != placeholder) Raylib.UnloadTexture(e.Texture);
        if (placeholder is { } p) Raylib.UnloadTexture(p.Texture);
        foreach (var (lookup, _) in unsent.Values) Raylib.UnloadImage(lookup.Image!.Value);
        unsent.Clear();
        textures.Clear();
        placeholder = null;
    }
}
