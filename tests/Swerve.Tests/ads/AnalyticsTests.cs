/*
 * Checks that JsonLinesAnalytics keeps logged events in memory and appends them as JSON lines to
 * analytics.jsonl in its data folder. Tests that write use a temporary folder, deleted in a
 * finally block so that a failed assertion leaves nothing behind. The cases cover the stored
 * fields, the exact text of consecutive lines, a symbolic link put where the file was, and a
 * folder that is absent or cannot be written.
 */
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
            // The stored time is converted to UTC before the subtraction, so the check doesn't
            // depend on the machine's time zone. It must lie within the last minute and not in the
            // future.
            Assert.InRange((DateTime.UtcNow - time.ToUniversalTime()).TotalMinutes, 0, 1);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Each_line_holds_only_its_own_event_whatever_came_before()
    {
        var folder = Directory.CreateTempSubdirectory("swerve-analytics-");
        try
        {
            var clock = new SetClock(new DateTime(2026, 12, 24, 1, 2, 3, 456, DateTimeKind.Utc));
            using var analytics = new JsonLinesAnalytics(new DataFolder(folder.FullName, true), new GameLog(), clock);
            // The longer name goes first on purpose: if text of an earlier record were carried
            // over, it would show after the shorter "gameover" in the exact comparison below.
            analytics.LogEvent("doublecoinsongameover");
            clock.Advance(TimeSpan.FromSeconds(1));
            analytics.LogEvent("gameover");

            Assert.Equal(
                "{\"name\":\"doublecoinsongameover\",\"time\":\"2026-12-24T01:02:03.456Z\"}\n" +
                "{\"name\":\"gameover\",\"time\":\"2026-12-24T01:02:04.456Z\"}\n",
                File.ReadAllText(Path.Combine(folder.FullName, "analytics.jsonl")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_link_put_in_place_of_the_file_later_is_not_written_through()
    {
        var folder = Directory.CreateTempSubdirectory("swerve-analytics-");
        try
        {
            var path = Path.Combine(folder.FullName, "analytics.jsonl");
            var other = Path.Combine(folder.FullName, "someone-else.txt");
            File.WriteAllText(other, "someone else's file\n");
            using var analytics = new JsonLinesAnalytics(new DataFolder(folder.FullName, true), new GameLog());
            // This first event creates the file, so the link replaces a path that has already been
            // written to.
            analytics.LogEvent("gameover");
            File.Delete(path);
            File.CreateSymbolicLink(path, other);

            analytics.LogEvent("gameover");

            Assert.Equal("someone else's file\n", File.ReadAllText(other));
            // The second event must still be in memory although the linked file stayed as it was.
            Assert.Equal(new[] { "gameover", "gameover" }, analytics.Events);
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
        // Both instances share this log, so three events, one without a folder and two with an
        // unusable one, may leave one line in total.
        Assert.Single(log.Lines);
    }
}
