using System.Runtime.InteropServices;

namespace Velomirra.Desktop.Window;

/// <summary>The one texture setting the drawing library does not offer: the finest mipmap level the GPU samples.</summary>
internal static partial class GlTexture
{
    private const string Library = "libGL.so.1";
    private const uint Texture2D = 0x0DE1;
    private const uint BaseLevel = 0x813C;

    private static bool unavailable;

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void Parameter(uint target, uint name, int value);

    /// <summary>Makes mipmap <paramref name="level"/> the texture's top one; false where the GL cannot be reached.</summary>
    public static bool SetBaseLevel(uint texture, int level)
    {
        if (unavailable) return false;
        try
        {
            BindTexture(Texture2D, texture);
            Parameter(Texture2D, BaseLevel, level);
            BindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }
}
