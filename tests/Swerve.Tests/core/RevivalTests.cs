/*
 * Plays whole-scene runs through GameFixture to pin down what a revival restores and when the
 * offer of one appears. Both tests start the run without chasers, so the player's state changes
 * through the test's own calls rather than a chance hit. The first wrecks the car, calls
 * RevivalGame and follows the same PlayerController as it drives on and takes a further hit. The
 * second holds the run with PreGameOver, waits for the panel and declines it. Time passes only as
 * the test steps frames or seconds, so each check depends on the steps before it.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core;

public class RevivalTests
{
    [Fact]
    public void A_revival_brings_the_wrecked_car_back_whole_and_the_run_plays_on()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        g.Seconds(0.5f);
        var player = RunScene.Player;
        // Two points are the car's whole health, as the count after the revival shows, so this one
        // call wrecks it.
        player.TakeDamage(2);
        g.Seconds(0.5f);
        Assert.Equal(GameState.GameOver, RunScene.Game.GameState);
        Assert.True(player.blowUp);
        Assert.True(player.Transform.Position.Y > 2.5f, $"the wreck should be in the air, at {player.Transform.Position}");

        RunScene.Game.RevivalGame();
        Assert.Equal(0, RunScene.Game.currentRevivalAmount);
        // Place and rotation are checked before another frame runs: RevivalGame must reset them
        // itself, while the state and health are read one frame later.
        Assert.Equal(2f, player.Transform.Position.Y);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        g.Frames(1);

        Assert.Equal(GameState.Playing, RunScene.Game.GameState);
        Assert.Same(player, RunScene.Player);
        Assert.Equal(2, player.currentHealth);
        Assert.False(player.blowUp);
        Assert.True(player.carCollider!.Enabled);
        Assert.False(player.carRb!.IsKinematic);
        Assert.False(player.carRb.UseGravity);
        Assert.True(g.Engine.FindByName("heart0", includeInactive: false) is not null && g.Engine.FindByName("heart1", includeInactive: false) is not null,
            "both hearts are shown again");

        // It drives on, and the next hit is an ordinary one, not a second death.
        var before = player.Transform.Position;
        g.Seconds(1f);
        Assert.True(Vector3.Distance(before, player.Transform.Position) > 20f);
        player.TakeDamage(1);
        g.Frames(2);
        Assert.Equal(1, player.currentHealth);
        Assert.False(player.blowUp);
        Assert.Equal(GameState.Playing, RunScene.Game.GameState);
    }

    [Fact]
    public void The_revival_panel_opens_two_seconds_after_the_run_is_held_before_game_over()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        RunScene.Game.PreGameOver();
        Assert.Equal(GameState.PreGameOver, RunScene.Game.GameState);
        // 1.9 s and then 0.2 s more bracket the two-second delay, so a panel that came early or
        // late would fail.
        g.Seconds(1.9f);
        Assert.Null(g.Engine.FindByName("revivalUI", includeInactive: false));
        g.Seconds(0.2f);
        Assert.NotNull(g.Engine.FindByName("revivalUI", includeInactive: false));

        // Giving up ends the run: the panel goes, and the game-over screen follows as after a death.
        g.Click("revivalGiveUpBtn");
        Assert.Equal(GameState.GameOver, RunScene.Game.GameState);
        Assert.Null(g.Engine.FindByName("revivalUI", includeInactive: false));
        g.Seconds(2.1f);
        Assert.NotNull(g.Engine.FindByName("GameOverPanel", includeInactive: false));
    }
}
