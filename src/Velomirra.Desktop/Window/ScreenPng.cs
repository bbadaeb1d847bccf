using Raylib_cs;

namespace Velomirra.Desktop.Window;

/// <summary>The picture being drawn, read back as PNG bytes, as --screenshot writes it to a file.</summary>
public static class ScreenPng
{
    /// <summary>Call between the begin and end of drawing; null when the picture cannot be read or encoded.</summary>
    public static unsafe byte[]? Take()
    {
        // Drawing is batched: what is queued must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data is null) return null;
                try
                {
                    return new ReadOnlySpan<byte>(data, size).ToArray();
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
