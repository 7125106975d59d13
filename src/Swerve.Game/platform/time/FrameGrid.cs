namespace Swerve.Platform;

/// <summary>
/// When a capped window shows its next frame: on a fixed grid of one period (1 / the cap), each deadline the one
/// before plus a period, so a frame that ends a little late is followed by one that ends sooner and the rate holds.
/// A frame more than a whole period late starts the grid over from its own end rather than rushing the frames
/// after it. Times are timestamps of one clock (<see cref="System.Diagnostics.Stopwatch"/> ticks in the window).
/// </summary>
public sealed class FrameGrid
{
    private long next;
    private bool started;

    /// <summary>The length of one slot, in the clock's ticks; 0 until the first <see cref="Next"/>.</summary>
    public long Period { get; private set; }

    /// <summary>Forgets the grid: the next frame starts a new one (after a cap change, or a stretch the window was held).</summary>
    public void Restart() => started = false;

    /// <summary>
    /// A frame has been drawn at <paramref name="now"/>: returns when to show it and start the next one (at or
    /// before <paramref name="now"/> means at once). <paramref name="period"/> is the slot's length in ticks.
    /// </summary>
    public long Next(long now, long period)
    {
        if (period <= 0) throw new ArgumentOutOfRangeException(nameof(period), period, "a slot lasts more than 0 ticks");
        if (period != Period)
        {
            Period = period;
            started = false;
        }
        if (!started)
        {
            started = true;
            next = now + period;
            return now;
        }
        long due = next;
        if (now - due > period)
        {
            // Far behind (a slow frame, a stall): the grid moves to now instead of a burst of frames to catch up.
            next = now + period;
            return now;
        }
        next = due + period;
        return due;
    }
}
