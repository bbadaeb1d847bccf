using System.Runtime.InteropServices;
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The texture settings the drawing library does not offer: the finest mipmap level the GPU samples, sampling
/// that level alone, reading one channel as white's alpha, and a texture holding a copy of the window's pixels.
/// The GL calls they take are GL 1.1, which the system's own GL library exports on every system (the channels'
/// reading is a GL 3.3 setting, as the window's GL is).
/// </summary>
internal static unsafe class GlTexture
{
    private const uint Texture2D = 0x0DE1;
    private const uint BaseLevel = 0x813C;
    private const uint MinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const uint SwizzleRed = 0x8E42, SwizzleGreen = 0x8E43, SwizzleBlue = 0x8E44, SwizzleAlpha = 0x8E45;
    private const int One = 1, Red = 0x1903;
    private const uint MagFilter = 0x2800;
    private const int Nearest = 0x2600;
    private const int Rgba8 = 0x8058;
    private const uint Bgra = 0x80E1, UnsignedByte = 0x1401;
    /// <summary>Rows read off the window at a time: a small buffer in place of a second copy of the window.</summary>
    private const int BandRows = 32;

    private static readonly Lazy<Calls?> calls = new(() => Calls.Load(DesktopSystems.Current.GlLibrary()));

    /// <summary>Makes mipmap <paramref name="level"/> the texture's top one; false where the GL cannot be reached.</summary>
    public static bool SetBaseLevel(uint texture, int level) => Set(texture, BaseLevel, level);

    /// <summary>
    /// Samples the top level alone, bilinear, however small the texture is drawn: no level is worked out per pixel.
    /// The drawing library's filters set it back.
    /// </summary>
    public static bool SampleTopLevelOnly(uint texture) => Set(texture, MinFilter, Linear);

    /// <summary>Makes a one-channel texture read as white with that channel as its alpha; false where the GL cannot be reached.</summary>
    public static bool ReadAsWhiteWithAlpha(uint texture) =>
        Set(texture, SwizzleRed, One) && Set(texture, SwizzleGreen, One) && Set(texture, SwizzleBlue, One) && Set(texture, SwizzleAlpha, Red);

    /// <summary>
    /// A texture of one level for <see cref="CopyFromWindow"/>, sampled nearest, in the window's own order of
    /// channels so that nothing is converted on the way; 0 where the GL cannot be reached.
    /// </summary>
    public static uint NewWindowCopy(int width, int height)
    {
        if (calls.Value is not { } gl) return 0;
        var texture = gl.NewTexture();
        gl.BindTexture(Texture2D, texture);
        // Set before the level is given, so that no room is made for mipmaps.
        gl.Parameter(Texture2D, MinFilter, Nearest);
        gl.Parameter(Texture2D, MagFilter, Nearest);
        gl.Image(Texture2D, 0, Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        gl.BindTexture(Texture2D, 0);
        return texture;
    }

    /// <summary>
    /// Copies the window's pixels into a texture of <see cref="NewWindowCopy"/>, their rows from the bottom as the
    /// GL counts them, a band of rows at a time; false where the GL cannot be reached.
    /// </summary>
    public static bool CopyFromWindow(uint texture, int width, int height)
    {
        if (calls.Value is not { } gl) return false;
        var band = NativeMemory.Alloc((nuint)width * BandRows * 4);
        try
        {
            gl.BindTexture(Texture2D, texture);
            for (var y = 0; y < height; y += BandRows)
            {
                var rows = Math.Min(BandRows, height - y);
                gl.Read(0, y, width, rows, Bgra, UnsignedByte, band);
                gl.SubImage(Texture2D, 0, 0, y, width, rows, Bgra, UnsignedByte, band);
            }
            gl.BindTexture(Texture2D, 0);
        }
        finally
        {
            NativeMemory.Free(band);
        }
        return true;
    }

    private static bool Set(uint texture, uint name, int value)
    {
        if (calls.Value is not { } gl) return false;
        gl.BindTexture(Texture2D, texture);
        gl.Parameter(Texture2D, name, value);
        gl.BindTexture(Texture2D, 0);
        return true;
    }

    private sealed class Calls(nint bind, nint parameter, nint generate, nint image, nint subImage, nint read)
    {
        public void BindTexture(uint target, uint texture) => ((delegate* unmanaged<uint, uint, void>)bind)(target, texture);
        public void Parameter(uint target, uint name, int value) => ((delegate* unmanaged<uint, uint, int, void>)parameter)(target, name, value);

        public uint NewTexture()
        {
            uint texture = 0;
            ((delegate* unmanaged<int, uint*, void>)generate)(1, &texture);
            return texture;
        }

        public void Image(uint target, int level, int format, int width, int height, int border, uint layout, uint type, void* pixels) =>
            ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image)(target, level, format, width, height, border, layout, type, pixels);

        public void SubImage(uint target, int level, int x, int y, int width, int height, uint layout, uint type, void* pixels) =>
            ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)subImage)(target, level, x, y, width, height, layout, type, pixels);

        public void Read(int x, int y, int width, int height, uint layout, uint type, void* pixels) =>
            ((delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)read)(x, y, width, height, layout, type, pixels);

        /// <summary>The calls from <paramref name="library"/>, or null where it or they are missing.</summary>
        public static Calls? Load(string library) =>
            NativeLibrary.TryLoad(library, out var handle)
            && NativeLibrary.TryGetExport(handle, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(handle, "glTexParameteri", out var parameter)
            && NativeLibrary.TryGetExport(handle, "glGenTextures", out var generate)
            && NativeLibrary.TryGetExport(handle, "glTexImage2D", out var image)
            && NativeLibrary.TryGetExport(handle, "glTexSubImage2D", out var subImage)
            && NativeLibrary.TryGetExport(handle, "glReadPixels", out var read)
                ? new Calls(bind, parameter, generate, image, subImage, read)
                : null;
    }
}
