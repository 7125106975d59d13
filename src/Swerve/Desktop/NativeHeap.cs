using System.Runtime.InteropServices;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// Gives the C heap's free pages back to the system. Start-up works much out on the processor's side (the
/// typefaces rasterised, the textures and their mipmaps, the software renderer's first shader compiles) and frees
/// it again, and play now and then frees a large block (some 14 MiB a few seconds into a run); glibc keeps what
/// was freed resident unless asked, and it is not asked often enough: the window's memory grew by that much per run.
/// </summary>
internal sealed partial class NativeHeap : IThreadPoolWorkItem
{
    private const long EveryMs = 10_000;
    private static readonly bool Trims = OperatingSystem.IsLinux();
    private long lastMs;
    private int queued;
    private bool missing;

    /// <summary>A trimmer for the window's loop (see <see cref="AfterFrame"/>).</summary>
    public NativeHeap() => lastMs = MeasuringClock.Milliseconds;

    /// <summary>Trims the heap on the thread pool (glibc only; elsewhere it does nothing).</summary>
    public void TrimAside()
    {
        if (!Trims || missing || Interlocked.Exchange(ref queued, 1) == 1) return;
        lastMs = MeasuringClock.Milliseconds;
        // Queued as itself: a drawn frame allocates nothing for it.
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>After each drawn frame: trims aside every 10 s.</summary>
    public void AfterFrame()
    {
        if (MeasuringClock.Milliseconds - lastMs >= EveryMs) TrimAside();
    }

    void IThreadPoolWorkItem.Execute()
    {
        // musl and other C libraries have no such call: nothing to give back there.
        try { _ = MallocTrim(0); }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { missing = true; }
        finally { Volatile.Write(ref queued, 0); }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
