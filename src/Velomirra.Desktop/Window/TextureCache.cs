using System.Numerics;
using Raylib_cs;

namespace Velomirra.Desktop.Window;

/// <summary>
/// Textures by name, uploaded on first use and kept for the run. A picture still being painted draws nothing
/// yet; a name the art does not know draws as a magenta-outlined placeholder, so missing art is plain to see.
/// </summary>
public sealed class TextureCache(Func<string, ArtLookup> art) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = [];
    private Texture2D? placeholder;

    /// <summary>The texture of that name, or null while its picture is being painted.</summary>
    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var texture)) return texture;
        var lookup = art(name);
        if (lookup.IsPending) return null;
        texture = lookup.Image is { } image ? Upload(image) : Placeholder();
        textures[name] = texture;
        return texture;
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, image.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        return texture;
    }

    private Texture2D Placeholder()
    {
        if (placeholder is { } p) return p;
        var image = Raylib.GenImageColor(64, 64, new Color(255, 0, 255, 48));
        Raylib.ImageDrawRectangleLines(ref image, new Rectangle(0, 0, 64, 64), 2, Color.Magenta);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        placeholder = texture;
        return texture;
    }

    /// <summary>Draws a texture into a box given by its centre and size, turned clockwise by degrees,
    /// showing only the left <paramref name="fill"/> of its width.</summary>
    public static void Draw(Texture2D? texture, Vector2 center, Vector2 size, float rotation, float fill, Color tint)
    {
        if (texture is not { } t || fill <= 0) return;
        var source = new Rectangle(0, 0, t.Width * fill, t.Height);
        var dest = new Rectangle(center.X, center.Y, size.X * fill, size.Y);
        Raylib.DrawTexturePro(t, source, dest, size / 2, rotation, tint);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (placeholder is not { } p || t.Id != p.Id) Raylib.UnloadTexture(t);
        if (placeholder is { } q) Raylib.UnloadTexture(q);
        textures.Clear();
        placeholder = null;
    }
}
