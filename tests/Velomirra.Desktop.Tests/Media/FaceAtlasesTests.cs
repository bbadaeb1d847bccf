/*
 * Checks how font faces come out of the media cache: a kept face waits until a text needs it,
 * while one the cache lacks is built at the start. Tests fill a temporary cache through Keep,
 * start both faces against it, and read Started to see which were begun.
 */
using System.Numerics;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Tests.Media;

public sealed class FaceAtlasesTests : IDisposable
{
    private const int Size = 32;
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    private MediaCache Cache() => MediaCache.In(dirs.Paths.CacheDir!, new DebugLog());

    private static FontFace Face(int face, string characters) =>
        FontFaces.All[face] with { Codepoints = [.. characters.EnumerateRunes().Select(r => r.Value).Distinct()] };

    private static readonly FontFace[] Faces = [Face(0, "Velomira?"), Face(1, "日本語")];

    /// <summary>
    /// Waiting for Get leaves the finished atlas in the cache; disposing releases only this copy.
    /// </summary>
    private static async Task Keep(MediaCache cache, FontFace face)
    {
        using var atlas = await FaceAtlases.Start([face], Size, cache).Get(0);
    }

    [Fact]
    public async Task A_kept_face_after_the_first_is_read_only_when_a_text_needs_a_character_the_first_lacks()
    {
        var cache = Cache();
        // Both faces must be kept beforehand, or the missing one would start at once and the count
        // below would be two.
        foreach (var face in Faces) await Keep(cache, face);
        var atlases = FaceAtlases.Start(Faces, Size, cache);
        using var fonts = new FontSet(atlases, new FrameCommands());

        Assert.Equal(0, fonts.Find('V').Atlas);
        Assert.Equal(0, fonts.Find('?').Atlas);
        _ = Assert.Single(atlases.Started());

        // Only the second face has this character, so this lookup is what starts it.
        var glyph = fonts.Find('語');
        Assert.Equal(2, atlases.Started().Count);
        Assert.Equal(1, glyph.Atlas);
        Assert.True(glyph.Source.Width > 0);
        // A character no face has draws as the first face's question mark.
        Assert.Equal(fonts.Find('?'), fonts.Find('Ж'));
    }

    [Fact]
    public void An_atlas_keeps_the_rows_its_glyphs_use_down_to_a_power_of_two()
    {
        // The whole Latin face: the packer's square is three times what its glyphs need.
        using var atlas = FontAtlas.Build(FontFaces.All[0], FontSet.BaseSize);
        var bottom = atlas.Glyphs.Max(g => g.Source.Y + g.Source.Height);

        Assert.True(atlas.Image.Height < atlas.Image.Width, $"{atlas.Image.Width} x {atlas.Image.Height}");
        Assert.True(BitOperations.IsPow2(atlas.Image.Height));
        // A bottom edge above half the height would fit the next smaller power of two.
        Assert.InRange(bottom, atlas.Image.Height / 2f, atlas.Image.Height);
    }

    [Fact]
    public async Task A_face_the_cache_lacks_is_built_from_the_start_and_kept()
    {
        var cache = Cache();
        await Keep(cache, Faces[0]);
        var atlases = FaceAtlases.Start(Faces, Size, cache);

        // No character was looked up, so the second face started only because it was missing.
        Assert.Equal(2, atlases.Started().Count);
        using (await atlases.Get(1))
            Assert.True(cache.HasAtlas(Faces[1].Name, Size));
        (await atlases.Get(0)).Dispose();
    }
}
