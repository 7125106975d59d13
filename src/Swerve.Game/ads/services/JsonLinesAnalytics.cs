using System.Text;
using System.Text.Json;
using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// The analytics logger: every event goes to memory (for the run report) and, where there is a writable data
/// folder, as one JSON line with its name and UTC time to "analytics.jsonl". A file that cannot be written is
/// reported once; the events stay in memory.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = DataFolder.AnalyticsFileName;

    // JSON Lines is plain UTF-8: a byte-order mark at the top would make the first line fail to parse.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<string> events = new();
    private readonly GameLog log;
    private readonly IRealClock clock;
    private string? path;

    /// <summary>Events stamped by <paramref name="clock"/> (the machine's unless given).</summary>
    public JsonLinesAnalytics(DataFolder? folder, GameLog log, IRealClock? clock = null)
    {
        this.log = log;
        this.clock = clock ?? SystemClock.Instance;
        path = folder is { Writable: true } ? folder.File(FileName) : null;
    }

    public IReadOnlyList<string> Events => events;

    public string? FilePath => path;

    public void LogEvent(string name)
    {
        events.Add(name);
        if (path is null) return;
        try
        {
            // Made a link since the start (a shared folder): appending would write into another file.
            if (new FileInfo(path).LinkTarget is not null)
            {
                log.Error($"Analytics: {path} is a link to another file; nothing is written through it, events stay in memory.");
                path = null;
                return;
            }
            File.AppendAllText(path, Line(name, clock.UtcNow), Utf8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Info($"Analytics: cannot write {path} ({ex.Message}); events stay in memory.");
            path = null;
        }
    }

    internal static string Line(string name, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("time", utc);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
