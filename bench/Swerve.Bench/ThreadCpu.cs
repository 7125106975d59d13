using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Swerve.Bench;

/// <summary>
/// The calling thread's own CPU time, in milliseconds: what submitting a frame costs the processor, leaving out
/// the time the thread waits (for a software renderer's workers to let go of a buffer, say). Wall time where the
/// system does not tell it.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    public static double NowMs()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1e3 / Stopwatch.Frequency;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
