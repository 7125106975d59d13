using System.Runtime.InteropServices;

namespace Swerve.Desktop.Cli;

/// <summary>Whether a window can be opened here: on Linux that takes an X11 or Wayland display.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless, or set DISPLAY";

    public static bool HasDisplay(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// True when the display the window library would use answers. The window library speaks X11 (under Wayland
    /// through its X server), and handed a display that does not answer it crashes instead of failing, so on
    /// Linux the X display named by <paramref name="display"/> is opened through Xlib first and closed again.
    /// </summary>
    public static unsafe bool Answers(string? display)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(display)) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
                return false;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero) return false;
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }
}
