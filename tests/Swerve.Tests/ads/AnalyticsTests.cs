using System.Text.Json;
using Swerve.Ads;
using Swerve.Platform;

namespace Swerve.Tests.Ads;

public class AnalyticsTests
{
    [Fact]
    public void Events_go_to_memory_and_to_a_json_lines_file_with_name_and_time()
    {
        var folder = Directory.CreateTempSubdirectory("swerve-analytics-");
        try
        {
            var analytics = new JsonLinesAnalytics(new DataFolder(folder.FullName, true), new GameLog());
            analytics.LogEvent("gameover");
            analytics.LogEvent("coinsmainmenu");

            Assert.Equal(new[] { "gameover", "coinsmainmenu" }, analytics.Events);
            var lines = File.ReadAllLines(Path.Combine(folder.FullName, "analytics.jsonl"));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("gameover", first.RootElement.GetProperty("name").GetString());
            var time = first.RootElement.GetProperty("time").GetDateTime();
            Assert.InRange((DateTime.UtcNow - time.ToUniversalTime()).TotalMinutes, 0, 1);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_writable_folder_events_stay_in_memory()
    {
        var log = new GameLog();
        var none = new JsonLinesAnalytics(null, log);
        none.LogEvent("gameover");
        Assert.Null(none.FilePath);

        var missing = new JsonLinesAnalytics(new DataFolder("/proc/definitely/not/here", true), log);
        missing.LogEvent("gameover");
        missing.LogEvent("gameover");
        Assert.Equal(2, missing.Events.Count);
        Assert.Single(log.Lines);
    }
}
