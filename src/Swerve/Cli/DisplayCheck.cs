using System.Runtime.InteropServices;

namespace Swerve.Desktop.Cli;

/// <summary>Whether a window can be opened here: on Linux that takes an X11 or Wayland display.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless, or set DISPLAY";

    // The pauses before asking the display again, and how many times it is asked.
    private static readonly int[] RetryMilliseconds = [100, 250, 0];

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
                // A busy display server turns a connection away now and then (a virtual one with many windows
                // opening at once): asked again a moment later, it answers. One that is not there never does.
                for (int attempt = 0; attempt < RetryMilliseconds.Length; attempt++)
                {
                    var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                    if (connection != IntPtr.Zero)
                    {
                        ((delegate* unmanaged<IntPtr, int>)close)(connection);
                        return true;
                    }
                    Thread.Sleep(RetryMilliseconds[attempt]);
                }
                return false;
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
