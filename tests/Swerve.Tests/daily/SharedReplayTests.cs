/*
 * Follows a replay as it leaves one game and enters another: exported to a file, verified from the
 * command line, handed to a running game, and watched with a verdict banner. The export tests play
 * a real daily run to its end through PlayToGameOver and then call the export on the live session.
 * The tests for files handed in use a bare game fixture instead and look at the notice or the
 * pending watch request. Verdict steps a watched replay to its end for the banner test.
 */
using System.Text.Json.Nodes;
using Swerve.Desktop.Cli;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;

namespace Swerve.Tests.DailyRuns;

public class SharedReplayTests
{
    /// <summary>
    /// Returns the session still running, because the export needs its game context; the caller
    /// disposes it. The loop ends once the recorder holds a finished run, or at 60 seconds so that
    /// a run that never ends cannot hang the test.
    /// </summary>
    private static GameSession PlayToGameOver(DailyRunFolder runs, string exports)
    {
        var options = new HostOptions
        {
            Headless = true, DataDir = runs.Data(), InputFile = runs.ScriptFile(), Daily = DailyRunFolder.Day,
        };
        // The export folder is set in prepare, through the context attached to the engine.
        var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null,
            prepare: engine => GameContext.Attach(engine).ExportFolder = exports);
        while (GameContext.Of(session.Engine).Recorder!.LastRun is null && session.Clock < 60) session.Step();
        return session;
    }

    [Fact]
    public void An_exported_replay_goes_to_a_new_file_whose_path_is_copied_and_is_verified_on_a_fresh_data_folder()
    {
        using var runs = new DailyRunFolder();
        var exports = Path.Combine(runs.Folder, "Pictures");
        using var session = PlayToGameOver(runs, exports);
        var game = GameContext.Of(session.Engine);
        var replay = game.Recorder!.LastRun!;

        // The same run is exported twice in a row, most likely within one second, so the time in
        // the name alone may not keep the two files apart.
        var first = ReplayExport.Export(game, replay)!;
        var second = ReplayExport.Export(game, replay)!;

        Assert.NotEqual(first, second);
        Assert.Equal(exports, Path.GetDirectoryName(first));
        Assert.Matches(@"^Swerve-daily-2026-03-14-\d{8}-\d{6}-score-\d+\.json$", Path.GetFileName(first));
        // Both paths were copied, in order of export, while the toast below holds only the latest
        // message.
        Assert.Equal(new[] { first, second }, ((RecordingClipboard)game.Clipboard).Copied);
        Assert.Equal("Replay saved: " + second + " (path copied)", game.Toast!.Message);

        // An empty data folder shows that the exported file alone is enough to verify the run.
        var fresh = runs.Data("fresh");
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SwerveCommandLine.Run(["--headless", "--replay", first, "--data-dir", fresh], output, error, _ => null, true, (_, _) => 0);
        Assert.True(code == 0, error.ToString());
        Assert.Equal($"Replay played to the recorded result: score {replay.Result.Score}.", output.ToString().Trim());
        Assert.Equal("2026-03-14", (string)JsonNode.Parse(File.ReadAllText(first))!["daily"]!);
    }

    [Fact]
    public void An_export_that_cannot_be_written_says_so()
    {
        using var runs = new DailyRunFolder();
        // A plain file stands where a parent folder is needed, so the export folder below it
        // cannot be created and the write fails.
        var blocked = Path.Combine(runs.Folder, "a-file");
        File.WriteAllText(blocked, "");
        using var session = PlayToGameOver(runs, Path.Combine(blocked, "Pictures"));
        var game = GameContext.Of(session.Engine);

        // Failure comes back as null with a notice, not as an exception, and no path reaches the
        // clipboard.
        Assert.Null(ReplayExport.Export(game, game.Recorder!.LastRun!));
        Assert.Equal("The replay could not be saved", game.Toast!.Message);
        Assert.Empty(((RecordingClipboard)game.Clipboard).Copied);
    }

    /// <summary>
    /// Two kinds of notice: one for what cannot be read as a replay at all, one for well-formed
    /// JSON whose format or version the game does not play.
    /// </summary>
    public static TheoryData<string, string> NotReplays => new()
    {
        { "notes.txt", "Not a replay: notes.txt" },
        { "empty.json", "Not a replay: empty.json" },
        { "folder", "Not a replay: folder" },
        { "missing.json", "Not a replay: missing.json" },
        { "huge.json", "Not a replay: huge.json" },
        { "other-game.json", "A replay this version of Swerve cannot play: other-game.json" },
        { "future.json", "A replay this version of Swerve cannot play: future.json" },
    };

    [Theory]
    [MemberData(nameof(NotReplays))]
    public void A_dropped_file_that_is_not_a_replay_gets_a_notice_and_the_game_goes_on(string name, string notice)
    {
        using var runs = new DailyRunFolder();
        var path = Path.Combine(runs.Folder, name);
        // There is no case for "missing.json", so nothing is created at that path.
        switch (name)
        {
            case "notes.txt": File.WriteAllText(path, "Swerve: remember the milk\n"); break;
            case "empty.json": File.WriteAllText(path, ""); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge.json": File.WriteAllBytes(path, new byte[2 * 1024 * 1024]); break;
            case "other-game.json": File.WriteAllText(path, """{ "format": "other-game", "version": 1 }"""); break;
            case "future.json": File.WriteAllText(path, """{ "format": "swerve-replay", "version": 9 }"""); break;
        }
        var game = new GameFixture();

        Assert.False(ReplayFileWatch.Watch(game.Context, path));

        Assert.Equal(notice, game.Context.Toast!.Message);
        Assert.True(game.Context.Toast.IsShowing);
        // A refused file must leave no request behind, and the next frames must run without an
        // exception.
        Assert.False(game.Context.WatchRequests.HasPending);
        game.Frames(3);
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void A_dropped_replay_is_asked_to_be_watched()
    {
        using var runs = new DailyRunFolder();
        runs.Play(runs.Data(), DailyRunFolder.Day);
        var file = Assert.Single(runs.DailyFiles(runs.Data()));
        var game = new GameFixture();

        Assert.True(ReplayFileWatch.Watch(game.Context, file));

        Assert.Equal(ReplayDocument.ReadFile(file).Result, game.Context.WatchRequests.Take()!.Result);
    }

    [Fact]
    public void The_banner_of_a_watched_replay_says_Verified_with_the_score_or_names_the_first_difference()
    {
        using var runs = new DailyRunFolder();
        runs.Play(runs.Data(), DailyRunFolder.Day);
        var replay = ReplayDocument.ReadFile(Assert.Single(runs.DailyFiles(runs.Data())));
        var doc = JsonNode.Parse(replay.ToJson())!;
        // Only the recorded score is raised, the input stays. A run that scored 120 then claims
        // 121, plays to 120 again, and the banner names both numbers.
        doc["result"]!["score"] = replay.Result.Score + 1;
        var changed = ReplayDocument.Parse(System.Text.Encoding.UTF8.GetBytes(doc.ToJsonString()));

        Assert.Equal($"Verified: score {replay.Result.Score}", Verdict(replay));
        Assert.Equal($"Not verified: score {replay.Result.Score}, recorded {replay.Result.Score + 1}", Verdict(changed));
    }

    /// <summary>
    /// The label is looked up even while inactive and must be blank before the first step, so the
    /// text returned was written by the playing itself.
    /// </summary>
    private static string Verdict(ReplayDocument replay)
    {
        using var watch = ReplayWatch.Begin(new HostOptions { Headless = true }, replay);
        var verdict = watch.Engine.FindByName("replayVerdict", includeInactive: true)!.GetComponent<Label>()!;
        Assert.Equal("", verdict.Text);
        while (!watch.Done) watch.Step();
        return verdict.Text;
    }
}
