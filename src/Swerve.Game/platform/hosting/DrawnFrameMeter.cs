namespace Swerve.Platform;

/// <summary>
/// The intervals between drawn frames of a window run, for the report's median and 99th percentile. A histogram
/// of 0.01 ms steps (intervals past <see cref="LongestMs"/> count as that), so a run of any length takes the
/// same memory and adding never allocates.
/// </summary>
public sealed class DrawnFrameMeter
{
    public const double StepMs = 0.01;
    public const double LongestMs = 500;

    private readonly int[] counts = new int[(int)(LongestMs / StepMs) + 1];

    /// <summary>Frames drawn (the first has no interval before it).</summary>
    public long Frames { get; private set; }

    public long Intervals { get; private set; }

    /// <summary>Seconds from the start of the process to the end of the first drawn frame, once the window has drawn one.</summary>
    public double? SecondsToFirstFrame { get; set; }

    /// <summary>Counts a drawn frame; <paramref name="intervalMs"/> is the time since the one before (ignored for the first).</summary>
    public void Add(double intervalMs)
    {
        Frames++;
        if (Frames == 1) return;
        int bucket = double.IsFinite(intervalMs) && intervalMs > 0 ? (int)Math.Min(counts.Length - 1, Math.Round(intervalMs / StepMs)) : 0;
        counts[bucket]++;
        Intervals++;
    }

    /// <summary>The interval that <paramref name="share"/> (0 to 1) of the intervals do not exceed; 0 with none.</summary>
    public double Percentile(double share)
    {
        if (Intervals == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(share * Intervals));
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank) return i * StepMs;
        }
        return LongestMs;
    }
}
