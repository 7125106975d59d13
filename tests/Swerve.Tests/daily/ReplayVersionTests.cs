/*
 * Edits the JSON of freshly recorded replays and plays them again to pin down how the version and
 * the day are read. The exit code tells the outcomes apart: 0 for a replay that reaches its
 * recorded result, 2 for a file refused on reading, 4 for one that plays but ends differently.
 */
using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Tests.Replays;

namespace Swerve.Tests.DailyRuns;

public class ReplayVersionTests
{
    [Fact]
    public void Replays_are_written_as_version_2_with_their_day_and_a_version_1_file_still_plays()
    {
        using var run = new ReplayRun();
        run.Play(ReplayRun.TwoRuns, 30f);
        var file = run.ReplayFiles()[0];
        var doc = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // The indexer gives null both for a JSON null and for a missing key, so the ContainsKey
        // check below is what proves the key was written.
        Assert.Equal((2, null), ((int)doc["version"]!, doc["daily"]));
        Assert.True(doc.ContainsKey("daily"));

        // As the game wrote it before runs had a day.
        doc["version"] = 1;
        doc.Remove("daily");
        File.WriteAllText(file, doc.ToJsonString());
        var (code, _, output, error) = run.Replay(file);

        Assert.True(code == 0, error);
        Assert.Contains("Replay played to the recorded result", output);
        Assert.Null(ReplayDocument.ReadFile(file).Daily);
    }

    /// <summary>
    /// The day is raw JSON text: the inner quotes make a string, 20260314 without them is a number,
    /// and null stands for removing the key. A string that is no valid day and a value of the wrong
    /// kind get different messages.
    /// </summary>
    [Theory]
    [InlineData("\"2025-12-31\"", "its \"daily\" is not a day of the daily run: '2025-12-31'")]
    [InlineData("\"14/03/2026\"", "its \"daily\" is not a day of the daily run: '14/03/2026'")]
    [InlineData("20260314", "its \"daily\" is missing or not a date or null")]
    [InlineData(null, "its \"daily\" is missing or not a date or null")]
    public void A_version_2_replay_whose_day_is_not_a_day_of_the_daily_run_is_refused(string? day, string message)
    {
        using var run = new ReplayRun();
        run.Play(ReplayRun.TwoRuns, 30f);
        var file = run.ReplayFiles()[0];
        var doc = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        if (day is null) doc.Remove("daily");
        else doc["daily"] = JsonNode.Parse(day);
        File.WriteAllText(file, doc.ToJsonString());

        var (code, _, _, error) = run.Replay(file);

        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_daily_replay_plays_from_its_day_so_one_that_claims_another_day_comes_to_another_result()
    {
        using var runs = new DailyRunFolder();
        runs.Play(runs.Data(), DailyRunFolder.Day);
        var file = Assert.Single(runs.DailyFiles(runs.Data()));
        var doc = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal("2026-03-14", (string)doc["daily"]!);
        // The untouched file must pass first, so that the failure below can only come from the
        // changed day.
        Assert.Equal(0, ReplayRunner.RunHeadless(new HostOptions { ReplayFile = file }, TextWriter.Null, TextWriter.Null));

        // The next day is itself accepted, so the file is played rather than refused with code 2.
        doc["daily"] = "2026-03-15";
        var claimed = Path.Combine(runs.Folder, "claimed.json");
        File.WriteAllText(claimed, doc.ToJsonString());
        var error = new StringWriter();
        Assert.Equal(4, ReplayRunner.RunHeadless(new HostOptions { ReplayFile = claimed }, TextWriter.Null, error));
        Assert.Contains("did not come to the recorded result", error.ToString());
    }
}
