/*
 * Checks the raw bytes of the analytics file: one JSON object a line, in call order.
 */
using System.Text;
using System.Text.Json;
using Swerve.Ads;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

public class AnalyticsFileTests
{
    [Fact]
    public void The_analytics_file_is_plain_json_lines_without_a_byte_order_mark()
    {
        using var folder = new SettingsStoreTestFolder();
        var analytics = new JsonLinesAnalytics(new DataFolder(folder.Path, true), new GameLog());
        analytics.LogEvent("gameover");
        analytics.LogEvent("coinsmainmenu");

        var bytes = File.ReadAllBytes(folder.File("analytics.jsonl"));
        // A byte order mark would come before the brace and fail here.
        Assert.Equal((byte)'{', bytes[0]);
        // The strict decoder throws on invalid UTF-8 instead of replacing it.
        var lines = new UTF8Encoding(false, true).GetString(bytes).Split('\n');
        // The last line also ends in a line feed, so splitting leaves an empty tail.
        Assert.Equal("", lines[^1]);
        Assert.Equal(new[] { "gameover", "coinsmainmenu" },
            lines[..^1].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToArray());
    }
}
