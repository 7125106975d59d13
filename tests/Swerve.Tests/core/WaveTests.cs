/*
 * Measures how GroundController releases chasers: the rhythm and size of waves, and the cap on how
 * many share the road. Waves plays a run frame by frame and records a wave whenever the static
 * chasersReleased counter rises, clearing the road each time so that the cap never cuts a wave
 * short. The other tests skip the clock and call SpawnEnemies directly after setting the score,
 * which decides the allowance. Seeded fixtures keep the random draws the same from one execution
 * to the next.
 */
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Core;

public class WaveTests
{
    /// <summary>
    /// Plays with a score that allows the road's full six chasers and the road emptied every frame, so every
    /// wave is released whole; returns the game time and size of each wave.
    /// </summary>
    private static List<(double Time, int Size)> Waves(float seconds, Action<GroundController>? afterStart = null)
    {
        var g = new GameFixture(seed: 5);
        g.StartRun();
        ScoreManager.Instance!.AddScore(1_000_000);
        var ground = g.Find<GroundController>();
        afterStart?.Invoke(ground);
        var waves = new List<(double, int)>();
        var alive = new List<EnemyController>();
        // The counter is static and StartRun has already stepped frames, so the current value is
        // the baseline; only later rises count as waves.
        int released = GroundController.chasersReleased;
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            g.Frames(1);
            if (GroundController.chasersReleased != released)
            {
                waves.Add((g.Engine.Time.TimeAsDouble, GroundController.chasersReleased - released));
                released = GroundController.chasersReleased;
            }
            // Take the chasers off the road before they reach the car.
            g.Engine.FindObjectsOfType(alive);
            // Immediate destruction matters: the count of current enemies is checked on the very
            // next line, with no frame in between.
            foreach (var chaser in alive) g.Engine.DestroyImmediate(chaser.GameObject);
            Assert.Equal(0, g.Context.CurrentEnemiesCount);
        }
        Assert.Equal(GameState.Playing, RunScene.Game.GameState);
        return waves;
    }

    [Fact]
    public void A_wave_of_one_or_two_chasers_comes_every_two_seconds()
    {
        var waves = Waves(40f);
        // 40 s at one wave every 2 s makes 20, with one either way for where the first wave falls.
        Assert.InRange(waves.Count, 19, 21);
        // The tolerance of 0.04 s is a little more than one frame of 1/30 s, the finest step at
        // which a wave can be seen.
        for (int i = 1; i < waves.Count; i++) Assert.Equal(2.0, waves[i].Time - waves[i - 1].Time, 0.04);
        Assert.All(waves, w => Assert.InRange(w.Size, 1, 2));
        Assert.Contains(waves, w => w.Size == 1);
        Assert.Contains(waves, w => w.Size == 2);
    }

    [Fact]
    public void A_changed_spawn_delay_keeps_the_interval_the_run_began_with()
    {
        var waves = Waves(12f, ground => ground.spawnDelayTime = 0.5f);
        Assert.InRange(waves.Count, 5, 7);
        for (int i = 1; i < waves.Count; i++) Assert.Equal(2.0, waves[i].Time - waves[i - 1].Time, 0.04);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2f, 2)]
    public void The_allowance_takes_its_logarithm_base_from_the_game_managers_difficulty(float offset, int allowed)
    {
        // A score of 32: log base 12 rounds to 1, log base 10 to 2.
        var g = new GameFixture(seed: 5);
        g.StartRun();
        RunScene.Game.increasingDiffValue = offset;
        // Adding the difference lands on exactly 32 whatever was already scored. Log base 12 of 32
        // is about 1.39 and log base 10 about 1.51, so the two offsets fall on either side of the
        // rounding point.
        ScoreManager.Instance!.AddScore(32 - ScoreManager.Instance.Score);
        g.Find<GroundController>().SpawnEnemies();
        Assert.Equal(allowed, g.Find<GroundController>().maxEnemyOnRoad);
    }

    [Fact]
    public void The_road_holds_at_most_six_chasers_however_high_the_score()
    {
        var g = new GameFixture(seed: 5);
        g.StartRun();
        ScoreManager.Instance!.AddScore(1_000_000);
        var ground = g.Find<GroundController>();
        // Ten waves with no frame between them leave no chance for a chaser to be lost, so even
        // waves of one would pass six without the cap.
        for (int wave = 0; wave < 10; wave++) ground.SpawnEnemies();
        Assert.Equal(6, ground.maxEnemyOnRoad);
        Assert.Equal(6, GroundController.currentEnemiesCount);
        Assert.Equal(6, g.Count<EnemyController>());
    }
}
