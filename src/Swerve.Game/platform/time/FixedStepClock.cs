namespace Swerve.Platform;

/// <summary>
/// Turns the real time between drawn frames into whole game frames of a fixed length, so a window run is the
/// same simulation as a headless one whatever the display's rate. What is left over is the share of the next
/// game frame already gone (<see cref="Alpha"/>), by which drawing blends the last two game frames. After a
/// stall at most <see cref="MaxCatchUpFrames"/> frames are made up; the rest of the stall is dropped, so a slow
/// moment does not turn into a burst of frames that makes the next moment slow too.
/// </summary>
public sealed class FixedStepClock
{
    public const int MaxCatchUpFrames = 5;

    private double accumulated;
    private double lastStep = 1.0 / 30.0;

    /// <summary>How far the real clock is into the next game frame, 0 to 1.</summary>
    public float Alpha => (float)Math.Clamp(accumulated / lastStep, 0.0, 1.0);

    /// <summary>Seconds of real time dropped after stalls so far.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>
    /// Adds <paramref name="realSeconds"/> of real time and returns how many game frames of
    /// <paramref name="step"/> seconds are due now (0 to <see cref="MaxCatchUpFrames"/>); the caller runs them.
    /// </summary>
    public int Advance(double realSeconds, double step)
    {
        if (!(step > 0)) throw new ArgumentOutOfRangeException(nameof(step), step, "a game frame lasts more than 0 s");
        lastStep = step;
        // A clock that went backwards or a broken reading adds nothing.
        if (double.IsFinite(realSeconds) && realSeconds > 0) accumulated += realSeconds;
        // The tolerance keeps frames of exactly one step (a display at the game's own rate) from slipping by one.
        int due = (int)Math.Floor(accumulated / step + 1e-6);
        if (due > MaxCatchUpFrames)
        {
            DroppedSeconds += accumulated - MaxCatchUpFrames * step;
            accumulated = MaxCatchUpFrames * step;
            due = MaxCatchUpFrames;
        }
        accumulated = Math.Max(0, accumulated - due * step);
        return due;
    }
}
