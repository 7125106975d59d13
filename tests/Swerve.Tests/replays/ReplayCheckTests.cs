/*
 * Records runs with ReplayRun and plays the files back, checking the exit code, the error text and
 * the report. Exit 0 means that the replay reached the recorded result, 4 that it ended
 * differently, and 2 that the file was refused. The failing cases are made by editing a recorded
 * file as JSON, or by writing text that is no whole replay, and then calling Replay on it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Swerve.Platform;

namespace Swerve.Tests.Replays;

public class ReplayCheckTests
{
    [Fact]
    public void Every_finished_run_leaves_a_replay_that_plays_to_the_same_result()
    {
        using var run = new ReplayRun();
        var (code, report) = run.Play(ReplayRun.TwoRuns, 90f);
        Assert.Equal(0, code);
        Assert.True((int)report["game"]!["gameCount"]! >= 2, "the script should end two runs");

        var files = run.ReplayFiles();
        // One file for each game that ended: fewer would mean a lost run, more a replay of
        // something that was not finished.
        Assert.Equal((int)report["game"]!["gameCount"]!, files.Length);
        foreach (var file in files)
        {
            var recorded = JsonNode.Parse(File.ReadAllText(file))!;
            var (replayCode, replayReport, output, error) = run.Replay(file);
            // The replay's own error text goes into the message, because the exit code alone does
            // not say what differed.
            Assert.True(replayCode == 0, $"{Path.GetFileName(file)}: {error}");
            Assert.Equal((int)recorded["result"]!["score"]!, (int)replayReport["game"]!["score"]!);
            Assert.Equal("GameOver", (string)replayReport["game"]!["gameState"]!);
            Assert.Contains("Replay played to the recorded result", output);
        }
    }

    /// <summary>
    /// Each case gives a field of the result, the amount added to it, and the line expected, where
    /// {0} is the value played and {1} the value in the edited file.
    /// </summary>
    [Theory]
    [InlineData("score", 1, "score {0}, recorded {1}")]
    [InlineData("time", 1, "time {0}, recorded {1}")]
    [InlineData("distance", 1.5, "distance {0}, recorded {1}")]
    [InlineData("crashes", 2, "crashes {0}, recorded {1}")]
    [InlineData("coins", 3, "coins {0}, recorded {1}")]
    [InlineData("car", 1, "car {0}, recorded {1}")]
    [InlineData("world", 2, "world {0}, recorded {1}")]
    public void A_replay_whose_recorded_result_is_changed_exits_4_naming_the_first_difference(string field, double change, string line)
    {
        using var run = new ReplayRun();
        run.Play(ReplayRun.TwoRuns, 30f);
        var file = run.ReplayFiles()[0];
        var doc = JsonNode.Parse(File.ReadAllText(file))!;
        // Read before the edit, since the playback still reaches this value. If the run scored 12,
        // the file is made to say 13 and the line reads "score 12, recorded 13".
        double actual = (double)doc["result"]![field]!;
        doc["result"]![field] = actual + change;
        File.WriteAllText(file, doc.ToJsonString());

        var (code, report, _, error) = run.Replay(file);

        Assert.Equal(4, code);
        var inv = CultureInfo.InvariantCulture;
        // Both numbers are formatted with at most three decimals and in the invariant culture, so
        // the expected text does not change with the machine's language.
        Assert.Contains(string.Format(inv, line, actual.ToString("0.###", inv), (actual + change).ToString("0.###", inv)), error);
        // One field was changed, so one line is expected; Trim takes off the final line break,
        // which would otherwise count as a second line.
        Assert.Single(error.Trim().Split('\n'));
        // A differing result still leaves a report, unlike a crash on the way.
        Assert.NotNull(report["game"]);
    }

    /// <summary>
    /// The value is JSON text, so 3 becomes a number while the game version and the format, with
    /// their inner quotes, become strings. Versions 3 and 0 lie just outside the accepted 1 to 2.
    /// </summary>
    [Theory]
    [InlineData("version", "3", "format version 3; this game plays versions 1 to 2")]
    [InlineData("version", "0", "format version 0; this game plays versions 1 to 2")]
    [InlineData("version", "-1", "format version -1; this game plays versions 1 to 2")]
    [InlineData("gameVersion", "\"0.0.1\"", "recorded by Swerve 0.0.1")]
    [InlineData("format", "\"other-game\"", "not a replay of this game")]
    public void A_replay_of_another_version_or_format_is_refused_with_exit_2(string field, string value, string message)
    {
        using var run = new ReplayRun();
        run.Play(ReplayRun.TwoRuns, 30f);
        var file = run.ReplayFiles()[0];
        var doc = JsonNode.Parse(File.ReadAllText(file))!;
        doc[field] = JsonNode.Parse(value);
        File.WriteAllText(file, doc.ToJsonString());

        var (code, _, _, error) = run.Replay(file);

        Assert.Equal(2, code);
        Assert.Contains("cannot be played by this game", error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The cases are an object cut off before its closing brace, an empty file, and valid JSON that
    /// is an array and not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": \"swerve-replay\", \"version\": 1")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    public void A_file_that_is_not_a_whole_replay_is_refused_with_exit_2(string text)
    {
        using var run = new ReplayRun();
        var file = Path.Combine(run.Folder, "broken.json");
        File.WriteAllText(file, text);

        var (code, _, _, error) = run.Replay(file);

        // The exit code is the same as for a replay of another version, so the message is what
        // tells a broken file from a foreign one.
        Assert.Equal(2, code);
        Assert.Contains("is not a replay that can be played", error);
    }
}
