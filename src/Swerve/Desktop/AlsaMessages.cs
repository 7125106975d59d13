using System.Runtime.InteropServices;

namespace Swerve.Desktop;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal. On a machine without a sound card it
/// writes some thirty lines while the audio device is looked for; the game says in one line of its own that it
/// runs silent. Elsewhere, or without that library, this does nothing.
/// </summary>
internal static class AlsaMessages
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(IntPtr handler);

    // Held for the life of the process: the library (loaded once a process) keeps calling through the pointer.
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };
    private static readonly Lazy<bool> Silenced = new(Install);

    public static void Silence() => _ = Silenced.Value;

    private static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return false;
        var set = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(export);
        set(Marshal.GetFunctionPointerForDelegate(Ignore));
        return true;
    }
}
