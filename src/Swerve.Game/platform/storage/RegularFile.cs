using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Swerve.Platform;

/// <summary>
/// Opens a file of the data folder only when it is a plain file of its own: never through a symbolic link, and
/// never a FIFO, a device, a socket or a folder put in its place. The file is opened without following a link
/// and without waiting (a FIFO would hold the opening until someone writes to it), then its type is checked
/// on the open handle, so nothing can be swapped in between. Reads take at most a size given beforehand, so a
/// file that never ends costs nothing. Anything else throws <see cref="IOException"/> saying what it is.
/// </summary>
public static class RegularFile
{
    /// <summary>Reads the whole file; throws <see cref="IOException"/> for anything but a plain file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var handle = Open(path, Flags.Read);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw new IOException($"{path} is larger than {Size(maxBytes)}");
        // The length said may be short of what is there (a file still growing): one byte more than allowed tells.
        var bytes = new byte[(int)length + 1];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        if (read > maxBytes) throw new IOException($"{path} is larger than {Size(maxBytes)}");
        return bytes.AsSpan(0, read).ToArray();
    }

    /// <summary>
    /// Opens the file for appending, making it when missing. A file whose last line was cut (a crash mid-line)
    /// is first given its line feed, so that the next line starts a line of its own.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var handle = Open(path, Flags.Append);
        try
        {
            long length = RandomAccess.GetLength(handle);
            var stream = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
            stream.Seek(length, SeekOrigin.Begin);
            if (length > 0)
            {
                Span<byte> last = stackalloc byte[1];
                if (RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != (byte)'\n') stream.Write("\n"u8);
            }
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// What the path is when it is there but not a plain file ("a FIFO", "a folder", "a link to another file", ...);
    /// null for a plain file or nothing at all. Looked at without following a link.
    /// </summary>
    public static string? Oddity(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return LinkKind;
            if (Directory.Exists(path)) return "a folder";
            if (!info.Exists) return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null; // not to be looked at: opening it says why
        }
        if (!Posix.Supported) return null;
        int fd = Posix.Open(path, Posix.NoFollow | Posix.NonBlocking | Posix.CloseOnExec);
        if (fd < 0) return null;
        try
        {
            return Posix.Kind(fd);
        }
        finally
        {
            Posix.Close(fd);
        }
    }

    /// <summary>What <see cref="Oddity"/> says of a symbolic link.</summary>
    public const string LinkKind = "a link to another file";

    private enum Flags { Read, Append }

    private static SafeFileHandle Open(string path, Flags flags)
    {
        if (!Posix.Supported)
        {
            if (new FileInfo(path).LinkTarget is not null) throw new IOException($"{path} is a link to another file");
            return File.OpenHandle(path, flags == Flags.Read ? FileMode.Open : FileMode.OpenOrCreate,
                flags == Flags.Read ? FileAccess.Read : FileAccess.ReadWrite, FileShare.Read);
        }
        if (flags == Flags.Append) CreateIfMissing(path);
        int mode = Posix.NoFollow | Posix.NonBlocking | Posix.CloseOnExec | (flags == Flags.Read ? 0 : Posix.ReadWrite | Posix.AppendMode);
        int fd = Posix.Open(path, mode);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Posix.IsFolder) throw new IOException($"{path} is a folder, not a plain file");
            if (errno == Posix.LinkError && new FileInfo(path).LinkTarget is not null) throw new IOException($"{path} is a link to another file");
            if (errno == Posix.NoEntry) throw new FileNotFoundException($"{path} is not there", path);
            if (errno is Posix.Denied or Posix.NotPermitted or Posix.ReadOnlyFileSystem)
                throw new UnauthorizedAccessException($"{path} may not be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
            throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Posix.Kind(fd) is { } kind)
        {
            handle.Dispose();
            throw new IOException($"{path} is {kind}, not a plain file");
        }
        return handle;
    }

    // Made by the runtime, which makes a file only where nothing is, a link included; opening it then checks what is there.
    private static void CreateIfMissing(string path)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) return;
        try
        {
            File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write).Dispose();
        }
        catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            // Made by someone else meanwhile.
        }
    }

    private static string Size(int bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";

    // The few system calls needed, with their numbers on the systems the game runs on.
    private static class Posix
    {
        private static readonly bool Linux = OperatingSystem.IsLinux();
        private static readonly bool Arm = RuntimeInformation.OSArchitecture is Architecture.Arm or Architecture.Arm64;

        public static readonly bool Supported = OperatingSystem.IsMacOS()
            || (Linux && RuntimeInformation.OSArchitecture is Architecture.X64 or Architecture.X86 or Architecture.Arm or Architecture.Arm64);

        public const int ReadWrite = 2;
        public static readonly int AppendMode = Linux ? 0x400 : 0x8;
        public static readonly int NonBlocking = Linux ? 0x800 : 0x4;
        public static readonly int NoFollow = Linux ? (Arm ? 0x8000 : 0x20000) : 0x100;
        public static readonly int CloseOnExec = Linux ? 0x80000 : 0x1000000;

        public const int NotPermitted = 1, NoEntry = 2, Denied = 13, IsFolder = 21, ReadOnlyFileSystem = 30;
        // What opening a link without following it says: ELOOP on Linux and macOS.
        public static readonly int LinkError = Linux ? 40 : 62;

        private const int TypeMask = 0xF000, Plain = 0x8000, Folder = 0x4000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

        // Never asked to make a file, so the mode (passed as a variable argument, which some processors pass apart) is left out.
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);

        // statx's record is the same on every Linux; fstat's differs between processors.
        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);

        [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
        private static extern int Fstat(int fd, byte[] record);

        /// <summary>What the open file is, in words, when it is not a plain file; null for a plain one.</summary>
        public static string? Kind(int fd)
        {
            var record = new byte[512];
            int mode;
            if (Linux)
            {
                const int EmptyPath = 0x1000, TypeField = 1;
                if (Statx(fd, "", EmptyPath, TypeField, record) != 0) return null;
                mode = BitConverter.ToUInt16(record, 28);
            }
            else
            {
                if (Fstat(fd, record) != 0) return null;
                mode = BitConverter.ToUInt16(record, 4);
            }
            return (mode & TypeMask) switch
            {
                Plain => null,
                Folder => "a folder",
                Fifo => "a FIFO",
                CharDevice or BlockDevice => "a device",
                Socket => "a socket",
                _ => "not a plain file",
            };
        }
    }
}
