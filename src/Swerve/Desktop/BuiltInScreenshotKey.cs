using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// raylib's own F12 screenshot cannot be switched off: on every F12 it writes a PNG into the folder that
/// its working-directory buffer names (the working directory at start-up). Pointing that buffer at a
/// folder that no longer exists makes the key do nothing, without touching the process's working directory.
/// </summary>
internal static class BuiltInScreenshotKey
{
    public static void Disarm()
    {
        var original = Directory.GetCurrentDirectory();
        var decoy = Path.Combine(Path.GetTempPath(), "swerve-no-f12-" + Environment.ProcessId + "-" + MeasuringClock.Milliseconds);
        try
        {
            Directory.CreateDirectory(decoy);
            Directory.SetCurrentDirectory(decoy);
            unsafe { Raylib.GetWorkingDirectory(); }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No temp folder: the key keeps raylib's behaviour, which harms nothing but the working folder.
        }
        finally
        {
            Directory.SetCurrentDirectory(original);
            try { Directory.Delete(decoy); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
