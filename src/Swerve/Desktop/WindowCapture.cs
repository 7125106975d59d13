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
            if (image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Mipmaps == 1)
            {
                // In place: raylib's own flip and conversion took a copy and a buffer of floats four times the picture's size (15 MB at 720p) at every death.
                ToOpaqueRgb((byte*)image.Data, image.Width, image.Height);
                image.Format = PixelFormat.UncompressedR8G8B8;
            }
            else
            {
                // Render textures are stored bottom-up.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            }
            try { return EncodePng(image); }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Turns a render texture read back (RGBA rows, bottom-up, as render textures are stored) into the picture's
    /// opaque RGB rows, top-down, in the same buffer.
    /// </summary>
    internal static void ToOpaqueRgb(byte[] texels, int width, int height)
    {
        fixed (byte* t = texels) ToOpaqueRgb(t, width, height);
    }

    /// <inheritdoc cref="ToOpaqueRgb(byte[], int, int)"/>
    internal static void ToOpaqueRgb(byte* texels, int width, int height)
    {
        int stride = width * 4;
        Span<byte> row = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = new Span<byte>(texels + (long)top * stride, stride);
            var b = new Span<byte>(texels + (long)bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
        // Forwards: each pixel's three bytes land at or before where its four were read.
        long pixels = (long)width * height;
        for (long i = 0; i < pixels; i++)
        {
            texels[i * 3] = texels[i * 4];
            texels[i * 3 + 1] = texels[i * 4 + 1];
            texels[i * 3 + 2] = texels[i * 4 + 2];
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
