using System.Globalization;
using System.Text;

namespace Swerve.Platform;

/// <summary>
/// Writes the log to a file, one entry a line with its wall-clock time and level; the lines of a multi-line
/// entry (an exception's stack) follow indented. Flushed after every entry, so a crash loses nothing that was
/// logged. A file grown past <see cref="RotateBytes"/>, at the start or during the run, is kept as "NAME.1" and
/// begun anew.
/// When a write fails (a full disk) the sink holds the lines that follow and tries again now and then; once the
/// file takes lines again it says how many were lost and writes the held ones. Coin lines are always held, so the
/// log never lacks a payout that reached the store; of the others the first <see cref="HeldLines"/> are, the
/// lines nearest to what went wrong.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateBytes = 4 * 1024 * 1024;

    /// <summary>Lines other than coin lines held while the file cannot be written.</summary>
    public const int HeldLines = 1000;

    private const int RetryMilliseconds = 1000;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TextWriter console;
    private readonly string speaker;
    private readonly Queue<LogLine> held = new();
    private readonly Func<long> clockMs;
    private FileStream? stream;
    private StreamWriter? writer;
    private int heldOrdinary;
    private long lost;
    private long nextTry;
    private bool failing;
    private bool closed;
    private bool canRotate = true;

    private FileLogSink(string path, FileStream stream, TextWriter console, string speaker, Func<long>? clockMs)
    {
        Path = path;
        this.console = console;
        this.speaker = speaker;
        this.clockMs = clockMs ?? (static () => MeasuringClock.Milliseconds);
        Attach(stream);
    }

    public string Path { get; }

    /// <summary>True while the file does not take lines (they are held).</summary>
    public bool Failing => failing;

    /// <summary>
    /// Opens the file for appending; on failure says so in one console line and returns null. A file that is a
    /// link to another, a FIFO or a device is not opened. Where it cannot be opened, <paramref name="fallback"/> (a
    /// log in the user's cache folder) is opened instead, and the console line says where the log went. The
    /// console lines start with <paramref name="speaker"/>, the game's name ("Name: the log file ...").
    /// <paramref name="clockMs"/> times the retries (tests give their own).
    /// </summary>
    public static FileLogSink? Open(string path, TextWriter console, string speaker, Func<long>? clockMs = null, string? fallback = null)
    {
        string reason;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                console.WriteLine($"{speaker}: the log file {path} is a link to another file; nothing is written through it.");
                return null;
            }
            if (info.Exists && info.Length > RotateBytes && RegularFile.Oddity(path) is null) File.Move(path, path + ".1", overwrite: true);
            return new FileLogSink(path, RegularFile.OpenAppend(path), console, speaker, clockMs);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = ex.Message;
        }
        if (fallback is not null && !string.Equals(fallback, path, StringComparison.Ordinal))
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fallback)!);
                var sink = new FileLogSink(fallback, RegularFile.OpenAppend(fallback), console, speaker, clockMs) { Replaced = path, ReplacedBecause = reason };
                console.WriteLine($"{speaker}: cannot open the log file {path} ({reason}); the log goes to {fallback} instead.");
                return sink;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                reason += $"; nor {fallback}: {ex.Message}";
            }
        }
        console.WriteLine($"{speaker}: cannot open the log file {path} ({reason}); the game goes on without it.");
        return null;
    }

    /// <summary>The log file this one stands in for, when that one could not be opened; null otherwise.</summary>
    public string? Replaced { get; private init; }

    /// <summary>Why <see cref="Replaced"/> could not be opened.</summary>
    public string? ReplacedBecause { get; private init; }

    public void Write(in LogLine line)
    {
        if (closed) return;
        if (failing)
        {
            Hold(line);
            if (clockMs() >= nextTry) TryResume();
            return;
        }
        try
        {
            WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            StartFailing(ex);
            Hold(line);
            return;
        }
        if (stream!.Position > RotateBytes) Rotate();
    }

    public void Dispose()
    {
        if (closed) return;
        if (failing) TryResume();
        closed = true;
        Detach();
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

    private void WriteLine(in LogLine line)
    {
        // Formatted in place: a line logged during play must not make garbage.
        Span<char> stamp = stackalloc char[32];
        SystemClock.LocalTime.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        writer!.Write(stamp[..length]);
        writer.Write(line.Level == LogLevel.Error ? " ERROR " : " INFO  ");
        WriteIndented(writer, line.Text);
        writer.Write('\n');
    }

    private void Hold(in LogLine line)
    {
        if (!line.Ledger)
        {
            if (heldOrdinary >= HeldLines)
            {
                lost++;
                return;
            }
            heldOrdinary++;
        }
        held.Enqueue(line);
    }

    private void StartFailing(Exception ex)
    {
        failing = true;
        nextTry = clockMs() + RetryMilliseconds;
        Detach();
        console.WriteLine($"{speaker}: the log file {Path} cannot be written ({ex.Message}); lines are held until it can.");
    }

    // A fresh handle each try: the old one may hold half a line that never reached the disk.
    private void TryResume()
    {
        nextTry = clockMs() + RetryMilliseconds;
        try
        {
            var info = new FileInfo(Path);
            if (info.LinkTarget is not null) throw new IOException("the log file was made a link to another file");
            Attach(RegularFile.OpenAppend(Path));
            int kept = held.Count;
            var note = lost == 0
                ? $"The log file could not be written for a while; the {kept.ToString(CultureInfo.InvariantCulture)} lines of that time follow."
                : $"The log file could not be written for a while: {lost.ToString(CultureInfo.InvariantCulture)} lines were lost; the {kept.ToString(CultureInfo.InvariantCulture)} kept follow.";
            WriteLine(new LogLine(lost == 0 ? LogLevel.Info : LogLevel.Error, note, 0));
            foreach (var line in held) WriteLine(line);
            held.Clear();
            heldOrdinary = 0;
            lost = 0;
            failing = false;
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Detach();
            return;
        }
        if (stream!.Position > RotateBytes) Rotate();
    }

    // The line that made the file too long is in it already. A rotation that cannot be made (the old file's
    // name taken by a folder, say) is said once and not tried again: the file grows on instead.
    private void Rotate()
    {
        if (!canRotate) return;
        try
        {
            Detach();
            File.Move(Path, Path + ".1", overwrite: true);
            // Made new: a link put in its place meanwhile is not written through.
            Attach(OpenStream(Path, FileMode.CreateNew));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            canRotate = false;
            console.WriteLine($"{speaker}: the log file {Path} cannot be kept as {Path}.1 ({ex.Message}); it grows on.");
            try
            {
                if (new FileInfo(Path).LinkTarget is not null) throw new IOException("the log file was made a link to another file");
                if (writer is null) Attach(RegularFile.OpenAppend(Path));
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                StartFailing(again);
            }
        }
    }

    private void Attach(FileStream opened)
    {
        stream = opened;
        writer = new StreamWriter(opened, Utf8) { AutoFlush = true };
    }

    private void Detach()
    {
        try { writer?.Dispose(); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { /* the last flush of a full disk */ }
        try { stream?.Dispose(); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
        writer = null;
        stream = null;
    }

    private static FileStream OpenStream(string path, FileMode mode) =>
        new(path, mode, FileAccess.Write, FileShare.Read);
}
