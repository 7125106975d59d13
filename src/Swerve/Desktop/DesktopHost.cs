using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>Runs the game in a native window. Placeholder until the window backend lands.</summary>
internal static class DesktopHost
{
    public static int Run(HostOptions options)
    {
        Console.Error.WriteLine("The window is not built yet: run with --headless.");
        return 2;
    }
}
