/*
 * Checks that the play button is held back in a world that is still locked and works in one that
 * is owned. The locked case runs a timed script and reads the report it leaves; the owned case
 * clicks through a live game.
 */
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

public class PlayGuardTests
{
    [Theory]
    [InlineData(1, "Locked: 3 stars in one run, or 500 coins in the shop")]
    [InlineData(2, "Locked: 5 stars in one run, or 1000 coins in the shop")]
    public void A_scripted_run_in_a_locked_world_is_held_at_play_with_the_way_it_unlocks(int steps, string hint)
    {
        // Each script line opens with its time, so two steps give clicks at 1, 1.5 and 2, before
        // the end at 4.
        var script = "1 click nextWorldBtn\n" + (steps == 2 ? "1.5 click nextWorldBtn\n" : "") + "2 click playBtn\n";
        var report = ScriptedScreenRuns.Run(script, 4f);
        Assert.Equal("Prepare", ScriptedScreenRuns.State(report));
        Assert.Equal(hint, ScriptedScreenRuns.ShownLabel(report, "playLockedHint"));
    }

    [Fact]
    public void An_owned_world_starts_a_run_as_before()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        game.Store.SetInt("World1", 1);
        game.Seconds(0.6f);
        game.Click("nextWorldBtn");
        Assert.Equal(1, GroundPatterns.CurrentSelectedWorld);
        Assert.False(game.IsShown("playLockedHint"));
        game.Click("playBtn");
        Assert.Equal(GameState.Playing, game.State);
    }
}
