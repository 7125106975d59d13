namespace Swerve.Platform;

/// <summary>
/// The machine's monotonic clock, for measuring how long things take (the run report's frame times, the
/// benches), pacing the window's drawn frames and spacing retries. Never for what the game does: that runs on
/// the game's clocks. The one place game code reads it.
/// </summary>
public static class MeasuringClock
{
#pragma warning disable RS0030 // the measuring clock itself
    /// <summary>Timestamps a second.</summary>
    public static long Frequency => System.Diagnostics.Stopwatch.Frequency;

    /// <summary>A timestamp of now, in <see cref="Frequency"/> parts of a second from an arbitrary start.</summary>
    public static long Now => System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>Milliseconds from an arbitrary start.</summary>
    public static long Milliseconds => Environment.TickCount64;

    /// <summary>The time from one timestamp to another.</summary>
    public static TimeSpan Between(long start, long end) => System.Diagnostics.Stopwatch.GetElapsedTime(start, end);
#pragma warning restore RS0030

    /// <summary>The time since a timestamp.</summary>
    public static TimeSpan Since(long start) => Between(start, Now);
}
