using System.Runtime.InteropServices;

namespace Swerve.Desktop;

/// <summary>
/// Gives the C heap's free pages back to the system. Start-up works much out on the processor's side (the
/// typefaces rasterised, the textures and their mipmaps, the software renderer's first shader compiles) and frees
/// it again, but glibc keeps what was freed resident, some 15 MiB of the window's memory for the rest of the session.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Trims the heap on the thread pool (glibc only; elsewhere it does nothing).</summary>
    public static void TrimAside()
    {
        if (!OperatingSystem.IsLinux()) return;
        _ = Task.Run(static () =>
        {
            // musl and other C libraries have no such call: nothing to give back there.
            try { _ = MallocTrim(0); }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException) { }
        });
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
