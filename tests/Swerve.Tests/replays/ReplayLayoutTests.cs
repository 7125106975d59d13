/*
 * Records a short seeded run, plays it back through ReplayWatch without a window and gathers the
 * faults LayoutCheck finds on the start screen, during the run and at game over.
 */
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Replays;

/// <summary>The "Replay" banner lies over every screen of a watched run and leaves their controls and text clear.</summary>
public class ReplayLayoutTests
{
    [Fact]
    public void The_replay_banner_leaves_the_start_screen_the_run_and_the_game_over_screen_clear()
    {
        using var run = new ReplayRun();
        var (code, _) = run.Play("0.5 click playBtn\n1 hold left\n", 25f, seed: 7);
        Assert.Equal(0, code);
        var replay = ReplayRunner.Load(run.ReplayFiles().Single(), TextWriter.Null)!;
        using var watch = ReplayWatch.Begin(new HostOptions { Headless = true, NoAds = true }, replay);
        var engine = watch.Engine;
        Assert.NotNull(engine.FindByName("replayBannerStrip"));

        // Faults of the three moments are collected and asserted once at the end, each prefixed
        // with its moment, so one failure shows them together.
        var faults = new List<string>();
        void Check(string moment) => faults.AddRange(LayoutCheck.Faults(engine).Select(f => $"{moment}: {f}"));
        Check("start screen");
        while (GameContext.Of(engine).GameManager?.GameState != Swerve.Core.GameState.Playing && !watch.Done) watch.Step();
        for (int i = 0; i < 60; i++) watch.Step();
        Check("run");
        while (!watch.Playback.Ended && !watch.Done) watch.Step();
        // The game-over panel may need frames after the playback ends; the loop gives it up to 75,
        // and the next assert tells a missing panel from a clean layout.
        for (int i = 0; i < 75 && !watch.Done; i++) watch.Step();
        Assert.True(engine.FindByName("GameOverPanel") is not null, "the watch ended before the game-over screen showed");
        Check("game over");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
