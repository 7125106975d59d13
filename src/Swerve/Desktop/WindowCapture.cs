using Raylib_cs;
using Swerve.Platform;
using Image = Raylib_cs.Image;

namespace Swerve.Desktop;

/// <summary>
/// The window's picture as PNG bytes. Asked for in the middle of a frame, it draws the current scene
/// into an offscreen target of the render size, so it never depends on what a swapped buffer still holds. The
/// picture is the game without its ads, and opaque: the target's alpha is what blending left there, not a
/// transparency anyone meant, and would wash the picture out on a light background.
/// </summary>
internal sealed unsafe class WindowCapture : IScreenCapture
{
    private readonly DesktopRenderer renderer;
    private readonly Engine engine;

    public WindowCapture(DesktopRenderer renderer, Engine engine)
    {
        this.renderer = renderer;
        this.engine = engine;
    }

    public byte[]? CapturePng()
    {
        var screen = engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return null;
        var target = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        if (target.Id == 0) return null;
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.Draw(engine, picture: true);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom-up.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            try { return EncodePng(image); }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The back buffer as it stands (call after drawing, before the buffers swap).</summary>
    public static byte[]? CaptureBackBuffer()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return EncodePng(image); }
        finally { Raylib.UnloadImage(image); }
    }

    private static byte[]? EncodePng(Image image)
    {
        if (image.Data == null) return null;
        int size = 0;
        fixed (byte* ext = ".png\0"u8)
        {
            byte* data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (data == null || size <= 0) return null;
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
    }
}
