using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Swerve.Desktop;

/// <summary>The game's icon handed to the window (title bar, taskbar, task switcher) and written as a PNG for packages.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Draws the icon in every size of <see cref="GameIcon.WindowSizes"/> on a worker thread, while the window opens.</summary>
    public static Task<byte[][]> Prepare() => Task.Run(() => Array.ConvertAll(GameIcon.WindowSizes, GameIcon.Draw));

    /// <summary>Gives the open window the icon drawn by <see cref="Prepare"/> (raylib wants it from the window's thread).</summary>
    public static void Apply(Task<byte[][]> drawn)
    {
        var sizes = GameIcon.WindowSizes;
        var pixels = drawn.GetAwaiter().GetResult();
        var handles = new System.Runtime.InteropServices.GCHandle[sizes.Length];
        var images = stackalloc Image[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels[i], System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = ImageOf(handles[i].AddrOfPinnedObject(), sizes[i]);
            }
            // The window system copies the pixels at once.
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (var handle in handles)
                if (handle.IsAllocated) handle.Free();
        }
    }

    /// <summary>The icon at <paramref name="size"/> pixels as a PNG file's bytes, or null when it cannot be encoded.</summary>
    public static byte[]? Png(int size)
    {
        var pixels = GameIcon.Draw(size);
        fixed (byte* data = pixels)
        fixed (byte* ext = ".png\0"u8)
        {
            int length = 0;
            byte* png = (byte*)Raylib.ExportImageToMemory(ImageOf((nint)data, size), (sbyte*)ext, &length);
            if (png == null || length <= 0) return null;
            try { return new ReadOnlySpan<byte>(png, length).ToArray(); }
            finally { Raylib.MemFree(png); }
        }
    }

    private static Image ImageOf(nint data, int size) => new()
    {
        Data = (void*)data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
