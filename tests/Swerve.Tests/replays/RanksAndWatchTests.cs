/*
 * Plays scripted headless runs and checks the ways from a finished run to watching its replay: the
 * Ranks panel and the game-over screen. A click on a Watch button does not start the replay; it
 * leaves a request in the game's context, which the test takes and, in the first test, hands to
 * ReplayWatch. The watch runs in an engine of its own, so the player's store, replay files and
 * game manager are compared before and after it. ReplayRunner.Verdict gives null when the playback
 * came to the recorded result.
 */
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;

namespace Swerve.Tests.Replays;

public class RanksAndWatchTests
{
    // One run to its end, then the Ranks panel from the game-over screen's menu row.
    internal const string RunThenRanks = """
        0.5 click playBtn
        1   hold left
        3   release
        4   hold right
        7   release
        9   hold left
        14  release
        20  hold right
        24  release
        32  click leaderboardBtn
        """;

    [Fact]
    public void After_a_run_Ranks_shows_its_score_marked_as_the_last_run_and_Watch_plays_it_without_touching_the_players_game()
    {
        using var run = new ReplayRun();
        var script = Path.Combine(run.Folder, "script.txt");
        File.WriteAllText(script, RunThenRanks);
        // The seed and the script together fix the run. The data folder belongs to this test, so
        // the replay found below can only come from this run.
        var options = new HostOptions { Headless = true, Seed = 42, DataDir = run.DataDir, InputFile = script };
        using var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null);
        while (session.Clock < 33.0) session.Step();

        var recorded = ReplayDocument.ReadFile(Assert.Single(run.ReplayFiles()));
        var panel = session.Engine.FindObjectOfType<RanksPanel>(includeInactive: true)!;
        Assert.True(panel.GameObject.ActiveInHierarchy, "Ranks did not open");
        Assert.Equal("Grass", panel.worldName.Text);
        Assert.Equal(recorded.Result.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.rows[0].Score.Text);
        Assert.True(panel.rows[0].LastMark.ActiveSelf);
        // One run was played, so the second row must be hidden.
        Assert.False(panel.rows[1].Root.ActiveSelf);
        Assert.False(panel.emptyNotice.GameObject.ActiveSelf);

        // The run was in Grass, so the next world has no runs and must show the notice in place of
        // the rows. PrevWorld then brings the run's row back, which the Watch click further down
        // needs.
        panel.NextWorld();
        Assert.Equal(("Desert", true, false), (panel.worldName.Text, panel.emptyNotice.GameObject.ActiveSelf, panel.rows[0].Root.ActiveSelf));
        Assert.Equal("No runs in this world yet", panel.emptyNotice.Text);
        panel.PrevWorld();

        var player = session.Engine;
        // Copied to an array now, so that later writes to the settings cannot change what is
        // compared after the watch.
        var storeBefore = player.Settings.Snapshot().ToArray();
        var filesBefore = run.ReplayFiles();
        var gameManager = GameContext.Of(player).GameManager;
        panel.rows[0].Watch.Click();
        // Take stands for the host picking up the request; the click alone has left the player's
        // game as it was.
        var wanted = GameContext.Of(player).WatchRequests.Take();
        Assert.NotNull(wanted);
        Assert.Equal(recorded.Result, wanted!.Result);

        string? difference;
        using (var watch = ReplayWatch.Begin(options, wanted))
        {
            Assert.NotSame(player, watch.Engine);
            Assert.Equal("Replay", watch.Engine.FindByName("replayBanner", includeInactive: false)?.GetComponent<Label>()?.Text);
            watch.Speed = 4;
            Assert.Equal(4, watch.Speed);
            // 3 is not accepted as a speed, and the refused value leaves the earlier 4 in place.
            watch.Speed = 3;
            Assert.Equal(4, watch.Speed);
            while (!watch.Done) watch.Advance(1.0 / 30.0);
            // Read inside the using block, while the playback still exists, and asserted after the
            // watch has been disposed, so that the later checks also cover its clean-up.
            difference = ReplayRunner.Verdict(watch.Playback);
        }

        Assert.Null(difference);
        Assert.Equal(storeBefore, player.Settings.Snapshot().ToArray());
        Assert.Equal(filesBefore, run.ReplayFiles());
        // The same instance, not just an equal state: the watch may not have replaced the player's
        // manager with its own.
        Assert.Same(gameManager, GameContext.Of(player).GameManager);
        // The player's game goes on where it was.
        session.Step();
        panel.Close();
        session.Step();
        Assert.False(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(GameState.GameOver, GameContext.Of(player).GameManager!.GameState);
    }

    [Fact]
    public void The_game_over_screen_offers_Watch_replay_beside_Home_and_Retry_for_the_run_just_ended()
    {
        using var run = new ReplayRun();
        var script = Path.Combine(run.Folder, "script.txt");
        // The script's last line is swapped for two clicks, at 30 and 31 seconds. Stopping at 30.5
        // below falls between them, when the buttons are up and Watch has not yet been clicked.
        File.WriteAllText(script, RunThenRanks.Replace("32  click leaderboardBtn", "30  click noThanksBtn\n31  click watchReplayBtn"));
        var options = new HostOptions { Headless = true, Seed = 42, DataDir = run.DataDir, InputFile = script };
        using var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null);
        while (session.Clock < 30.5) session.Step();
        foreach (var name in new[] { "homeBtn", "restartBtn", "watchReplayBtn" })
            Assert.True(ManualInput.FindActiveButton(session.Engine, name) is not null, $"no {name} on the game-over screen");
        Assert.Equal("Watch replay", session.Engine.FindByName("watchReplayBtnText", includeInactive: false)?.GetComponent<Label>()?.Text);

        while (session.Clock < 32.0) session.Step();
        // At 32 seconds the click at 31 has been handled, so the request is waiting here.
        var wanted = GameContext.Of(session.Engine).WatchRequests.Take();
        // The replay is written off the game's thread; it is on disk once the writer has nothing left.
        session.Engine.Hosted?.Writer?.WaitIdle();
        Assert.Equal(ReplayDocument.ReadFile(Assert.Single(run.ReplayFiles())).Result, wanted?.Result);
    }

    [Fact]
    public void A_watch_passes_the_menus_before_the_run_at_once_up_to_half_a_second_before_the_start_and_still_comes_to_the_result()
    {
        using var run = new ReplayRun();
        run.Play("20 click playBtn\n21 hold left\n", 40f);
        var replay = ReplayDocument.ReadFile(Assert.Single(run.ReplayFiles()));
        // Play is clicked at 20 seconds, and 20 seconds at 30 frames a second are 600 menu frames;
        // the range leaves 20 frames of slack for the start of the run.
        Assert.InRange(replay.Start.MenuFrames, 600, 620);

        using var watch = ReplayWatch.Begin(new HostOptions { Headless = true }, replay);
        // 15 frames are half a second. With 605 menu frames, for example, the watch would stand at
        // frame 590 as soon as Begin returns, before any Step.
        Assert.Equal(replay.Start.MenuFrames - 15, watch.Engine.Time.FrameCount);
        while (!watch.Done) watch.Step();
        // Passing the menus at once must still step the game through them, or the run would start
        // from another state and end in another result.
        Assert.Null(ReplayRunner.Verdict(watch.Playback));
    }
}
