namespace Swerve.Platform;

/// <summary>
/// Bytes allocated and time spent per frame, for the run report. Keeps the running sum after every frame so
/// that the second half of a run can be told apart from its warm-up; past <see cref="Capacity"/> frames it keeps
/// every second sample (and so on), which bounds its memory on long window runs. It never allocates while adding.
/// </summary>
public sealed class FrameMeter
{
    public const int Capacity = 1 << 16;

    private readonly long[] allocatedSums = new long[Capacity];
    private int count;
    private int stride = 1;
    private long totalAllocated;
    private long totalTicks;

    public long Frames { get; private set; }

    public void Add(long allocatedBytes, long elapsedTicks)
    {
        Frames++;
        totalAllocated += allocatedBytes;
        totalTicks += elapsedTicks;
        if (Frames % stride != 0) return;
        if (count == Capacity)
        {
            // Keep the samples that fall on multiples of the doubled stride.
            for (int j = 0; j < Capacity / 2; j++) allocatedSums[j] = allocatedSums[2 * j + 1];
            count = Capacity / 2;
            stride *= 2;
            if (Frames % stride != 0) return;
        }
        allocatedSums[count++] = totalAllocated;
    }

    /// <summary>Mean bytes allocated per frame over the second half of the frames (all of them for a single frame).</summary>
    public double AllocatedBytesPerFrameSecondHalf
    {
        get
        {
            if (Frames == 0) return 0;
            long half = Frames / 2;
            long from = half / stride * stride;
            long before = from == 0 ? 0 : allocatedSums[from / stride - 1];
            return (double)(totalAllocated - before) / (Frames - from);
        }
    }

    public double MeanFrameMilliseconds =>
        Frames == 0 ? 0 : totalTicks * 1000.0 / MeasuringClock.Frequency / Frames;
}
