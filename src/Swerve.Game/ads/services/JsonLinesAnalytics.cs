using System.Buffers;
using System.Text.Json;
using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// The analytics logger: every event goes to memory (for the run report) and, where there is a writable data
/// folder, as one JSON line with its name and UTC time to "analytics.jsonl". A file that cannot be written is
/// reported once; the events stay in memory.
/// </summary>
/// <remarks>
/// Events come at game-overs, in play: each line is written through one JSON writer into one buffer, both made
/// once, and appended through a file handle kept open, so logging one allocates nothing.
/// </remarks>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = DataFolder.AnalyticsFileName;

    // Room for a few thousand events before the report's list has to grow.
    private const int EventsReserved = 4096;
    private const int LineBytesReserved = 256;

    private readonly List<string> events = new(EventsReserved);
    private readonly GameLog log;
    private readonly IRealClock clock;
    private readonly ArrayBufferWriter<byte> line = new(LineBytesReserved);
    private readonly Utf8JsonWriter writer;
    private string? path;
    private FileStream? file;

    /// <summary>Events stamped by <paramref name="clock"/> (the machine's unless given).</summary>
    public JsonLinesAnalytics(DataFolder? folder, GameLog log, IRealClock? clock = null)
    {
        this.log = log;
        this.clock = clock ?? SystemClock.Instance;
        writer = new Utf8JsonWriter(line);
        path = folder is { Writable: true } ? folder.File(FileName) : null;
        // Opened now, while nothing is being played; a file that cannot be opened is tried again, and reported,
        // at the first event.
        if (path is not null) TryOpen(report: false, out _);
    }

    public IReadOnlyList<string> Events => events;

    public string? FilePath => path;

    public void LogEvent(string name)
    {
        events.Add(name);
        if (path is null) return;
        try
        {
            if (file is null && !TryOpen(report: true, out var problem))
            {
                if (problem is not null) throw problem;
                return;
            }
            WriteLine(name, clock.UtcNow);
            file!.Write(line.WrittenSpan);
            file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Info($"Analytics: cannot write {path} ({ex.Message}); events stay in memory.");
            path = null;
            Close();
        }
    }

    public void Dispose() => Close();

    private void WriteLine(string name, DateTime utc)
    {
        line.ResetWrittenCount();
        writer.Reset(line);
        writer.WriteStartObject();
        writer.WriteString("name", name);
        writer.WriteString("time", utc);
        writer.WriteEndObject();
        writer.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
    }

    // A file that is a link to another (a shared folder) is never opened: appending would write into that other
    // file. Once open, the handle is the file's own, so a link put in its place later cannot redirect the lines.
    private bool TryOpen(bool report, out Exception? problem)
    {
        problem = null;
        try
        {
            if (new FileInfo(path!).LinkTarget is not null)
            {
                if (!report) return false;
                log.Error($"Analytics: {path} is a link to another file; nothing is written through it, events stay in memory.");
                path = null;
                return false;
            }
            // A plain file only (a FIFO would hold the game until someone reads it), and a line cut by a crash is
            // ended first, so the file stays one JSON object a line.
            file = RegularFile.OpenAppend(path!);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex;
            return false;
        }
    }

    private void Close()
    {
        try { file?.Dispose(); }
        catch (IOException) { /* the last flush of a full disk: every line was flushed as it was written */ }
        file = null;
    }
}
