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
}
