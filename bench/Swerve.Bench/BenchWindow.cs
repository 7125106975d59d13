using Raylib_cs;

namespace Swerve.Bench;

/// <summary>
/// What every bench that draws in a window shares: the check for a display, and a window opened with the
/// game's own flags and no frame cap, closed again whatever the measurement does.
/// </summary>
internal static class BenchWindow
{
    public const string NoDisplay = "skipped: no display and no xvfb-run (apt-get install xvfb)";

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The flags the game opens its window with.</summary>
    public const ConfigFlags GameFlags = Desktop.DesktopHost.WindowFlags;

    /// <summary>
    /// The bare program's flags for the window the game opens (BareWindow's options): the game's window is not
    /// multisampled (it antialiases its 3D view itself, by the player's setting).
    /// </summary>
    public static readonly string[] BareFlags = Array.Empty<string>();

    /// <summary>The row of a bench that could not run. Not measured is not met: it cannot vouch for its figure.</summary>
    public static BenchResult[] Skipped(string bench, TextWriter output, string reason)
    {
        output.WriteLine(reason);
        return new[] { new BenchResult(bench, reason, double.NaN, "-", false) };
    }

    /// <summary>Opens a 1280 × 720 window titled <paramref name="title"/>, measures in it, and closes it.</summary>
    public static IReadOnlyList<BenchResult> Measure(string title, Func<IReadOnlyList<BenchResult>> measure)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(GameFlags);
        Raylib.InitWindow(1280, 720, title);
        Raylib.SetTargetFPS(0);
        try
        {
            return measure();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
