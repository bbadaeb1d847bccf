using Raylib_cs;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>What a real window shows.</summary>
public static class WindowPixels
{
    /// <summary>Draws the recorded frame and reads back its pixels, RGBA rows from the top.</summary>
    public static unsafe byte[] Shown(FrameCommands frame)
    {
        Raylib.BeginDrawing();
        frame.Draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
