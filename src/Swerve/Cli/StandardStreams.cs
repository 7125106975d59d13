using System.Runtime.InteropServices;
using System.Text;

namespace Swerve.Desktop.Cli;

/// <summary>
/// Makes the console safe to write to, whatever the program was started with. A closed standard stream would
/// hand its number to the next file opened (the lock, the save), and the console's writes would land in that
/// file; a console on a full device or a closed pipe would throw from any line the game prints.
/// </summary>
internal static partial class StandardStreams
{
    private const int GetDescriptorFlags = 1; // F_GETFD, the same on Linux and macOS
    private const int ReadWrite = 2;          // O_RDWR

    public static void Guard()
    {
        if (!OperatingSystem.IsWindows())
        {
            // Opened in turn, each takes the lowest free number: the first closed stream's, then the next.
            for (int fd = 0; fd <= 2; fd++)
                if (Fcntl(fd, GetDescriptorFlags) < 0) Open("/dev/null", ReadWrite);
        }
#pragma warning disable RS0030 // the console's own guard, before Program.cs hands it out
        Console.SetOut(new GuardedWriter(Console.Out));
        Console.SetError(new GuardedWriter(Console.Error));
#pragma warning restore RS0030
    }

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int Fcntl(int fd, int command);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    /// <summary>A console writer whose failures are dropped: nothing the game prints is worth a run.</summary>
    private sealed class GuardedWriter(TextWriter inner) : TextWriter
    {
        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            try { inner.Write(value); }
            catch (Exception ex) when (Dropped(ex)) { }
        }

        public override void Write(string? value)
        {
            try { inner.Write(value); }
            catch (Exception ex) when (Dropped(ex)) { }
        }

        public override void Write(char[] buffer, int index, int count)
        {
            try { inner.Write(buffer, index, count); }
            catch (Exception ex) when (Dropped(ex)) { }
        }

        public override void Write(ReadOnlySpan<char> buffer)
        {
            try { inner.Write(buffer); }
            catch (Exception ex) when (Dropped(ex)) { }
        }

        public override void WriteLine(string? value)
        {
            try { inner.WriteLine(value); }
            catch (Exception ex) when (Dropped(ex)) { }
        }

        public override void Flush()
        {
            try { inner.Flush(); }
            catch (Exception ex) when (Dropped(ex)) { }
        }

        private static bool Dropped(Exception ex) => ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
    }
}
