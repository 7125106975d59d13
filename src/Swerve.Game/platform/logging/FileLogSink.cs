using System.Globalization;
using System.Text;

namespace Swerve.Platform;

/// <summary>
/// Writes the log to a file, one entry a line with its wall-clock time and level; the lines of a multi-line
/// entry (an exception's stack) follow indented. Opened once per run and flushed after every entry, so a crash
/// loses nothing that was logged. A file grown past <see cref="RotateBytes"/> is kept as "NAME.1" and begun anew.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateBytes = 4 * 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly TextWriter console;
    private bool failed;

    private FileLogSink(string path, StreamWriter writer, TextWriter console)
    {
        Path = path;
        this.writer = writer;
        this.console = console;
    }

    public string Path { get; }

    /// <summary>Opens the file for appending; on failure says so in one console line and returns null.</summary>
    public static FileLogSink? Open(string path, TextWriter console)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return new FileLogSink(path, writer, console);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            console.WriteLine($"Swerve: cannot open the log file {path} ({ex.Message}); the game goes on without it.");
            return null;
        }
    }

    public void Write(in LogLine line)
    {
        if (failed) return;
        try
        {
            // Formatted in place: a line logged during play must not make garbage.
            Span<char> stamp = stackalloc char[32];
            DateTime.Now.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            writer.Write(stamp[..length]);
            writer.Write(line.Level == LogLevel.Error ? " ERROR " : " INFO  ");
            WriteIndented(writer, line.Text);
            writer.Write('\n');
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            failed = true;
            console.WriteLine($"Swerve: the log file {Path} can no longer be written ({ex.Message}); logging to it stops.");
        }
    }

    public void Dispose()
    {
        failed = true;
        try { writer.Dispose(); }
        catch (IOException) { /* the last flush of a full disk */ }
    }

    internal static void WriteIndented(TextWriter writer, string text)
    {
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            if (nl < 0)
            {
                writer.Write(text.AsSpan(start).TrimEnd('\r'));
                return;
            }
            writer.Write(text.AsSpan(start, nl - start).TrimEnd('\r'));
            writer.Write("\n    ");
            start = nl + 1;
        }
    }
}
