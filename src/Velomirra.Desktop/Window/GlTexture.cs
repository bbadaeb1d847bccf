using System.Runtime.InteropServices;
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The texture settings the drawing library does not offer: the finest mipmap level the GPU samples, sampling
/// that level alone, and reading one channel as white's alpha. The two GL calls they take are GL 1.1, which the
/// system's own GL library exports on every system (the channels' reading is a GL 3.3 setting, as the window's GL is).
/// </summary>
internal static unsafe class GlTexture
{
    private const uint Texture2D = 0x0DE1;
    private const uint BaseLevel = 0x813C;
    private const uint MinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const uint SwizzleRed = 0x8E42, SwizzleGreen = 0x8E43, SwizzleBlue = 0x8E44, SwizzleAlpha = 0x8E45;
    private const int One = 1, Red = 0x1903;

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

    private static bool Set(uint texture, uint name, int value)
    {
        if (calls.Value is not { } gl) return false;
        gl.BindTexture(Texture2D, texture);
        gl.Parameter(Texture2D, name, value);
        gl.BindTexture(Texture2D, 0);
        return true;
    }

    private sealed class Calls(delegate* unmanaged<uint, uint, void> bind, delegate* unmanaged<uint, uint, int, void> parameter)
    {
        public void BindTexture(uint target, uint texture) => bind(target, texture);
        public void Parameter(uint target, uint name, int value) => parameter(target, name, value);

        /// <summary>The calls from <paramref name="library"/>, or null where it or they are missing.</summary>
        public static Calls? Load(string library) =>
            NativeLibrary.TryLoad(library, out var handle)
            && NativeLibrary.TryGetExport(handle, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(handle, "glTexParameteri", out var parameter)
                ? new Calls((delegate* unmanaged<uint, uint, void>)bind, (delegate* unmanaged<uint, uint, int, void>)parameter)
                : null;
    }
}
