namespace Swerve.Platform;

/// <summary>
/// An exclusive lock on a data folder, held by an open lock file for as long as the process runs (the system
/// lets go of it when the process ends, however it ends). A second copy of the game cannot take it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // How .NET reports a lock held elsewhere: Windows' sharing and lock violations, and on Linux and macOS
    // the "would block" answer of the lock call (its error number there).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private static readonly int WouldBlock = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Creates the folder if needed and takes its lock in the file <paramref name="fileName"/> there
    /// (<see cref="DataFolder.LockFileName"/>); <paramref name="problem"/> says why not.
    /// </summary>
    public static LockOutcome TryAcquire(string folder, string fileName, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, fileName);
            // Never opened through a link: the process number would be written into whatever it points at.
            if (RegularFile.Oddity(path) is { } oddity) throw new IOException($"{path} is {oddity}, not a plain file");
            // Unbuffered: a process number that did not fit on a full disk must not wait to be written at the exit.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteProcessId(stream);
            held = new DataFolderLock(stream);
            return LockOutcome.Acquired;
        }
        catch (IOException ex) when (ex.HResult is SharingViolation or LockViolation || (!OperatingSystem.IsWindows() && ex.HResult == WouldBlock))
        {
            stream?.Dispose();
            problem = ex.Message;
            return LockOutcome.HeldElsewhere;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stream?.Dispose();
            problem = ex.Message;
            return LockOutcome.Unwritable;
        }
    }

    public void Dispose()
    {
        try { stream.Dispose(); }
        catch (IOException) { /* letting go of the lock cannot fail in a way that matters */ }
    }

    // The process number, for a person wondering who holds the folder; the lock works without it.
    private static void WriteProcessId(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock is held all the same.
        }
    }
}
