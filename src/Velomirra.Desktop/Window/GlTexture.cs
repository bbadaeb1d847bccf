using System.Runtime.InteropServices;
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The one texture setting the drawing library does not offer: the finest mipmap level the GPU samples. The two
/// GL calls it takes are GL 1.1, which the system's own GL library exports on every system.
/// </summary>
internal static unsafe class GlTexture
{
    private const uint Texture2D = 0x0DE1;
    private const uint BaseLevel = 0x813C;

    private static readonly Lazy<Calls?> calls = new(() => Calls.Load(DesktopSystems.Current.GlLibrary()));

    /// <summary>Makes mipmap <paramref name="level"/> the texture's top one; false where the GL cannot be reached.</summary>
    public static bool SetBaseLevel(uint texture, int level)
    {
        if (calls.Value is not { } gl) return false;
        gl.BindTexture(Texture2D, texture);
        gl.Parameter(Texture2D, BaseLevel, level);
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
