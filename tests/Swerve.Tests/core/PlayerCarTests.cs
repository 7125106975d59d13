/*
 * Checks the player's car: steering by the held side of the screen, damage and death, points for
 * distance, and the set-up of its wheels. Tests that need a run start it without chasers, so no
 * other car adds hits; the rest stop after two frames, with the car standing. Steering goes
 * through the fake input and shows after a frame, whereas TakeDamage and CheckAddScore are called
 * directly and read back at once. Handlers on PlayerController's static events are added after the
 * fixture is built.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Core;

public class PlayerCarTests
{
    /// <summary>
    /// The exact middle, 0.5, counts as left; only a value above it turns right.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -1)]
    [InlineData(0.5f, -1)]
    [InlineData(0.51f, 1)]
    [InlineData(0.9f, 1)]
    public void The_held_half_of_the_screen_picks_the_turn_and_the_middle_turns_left(float viewportX, int direction)
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        g.Input.HoldViewport(g.Engine, viewportX, 0.5f);
        g.Frames(1);
        var player = RunScene.Player;
        Assert.Equal(direction, player.turnDirection);
        Assert.Equal(direction, MathF.Sign(player.carRb!.AngularVelocity.Y));
        float roll = player.carModel!.Transform.LocalEulerAngles.Z;
        // A right turn rolls within [352, 360], a left one within [0, 7].
        if (direction > 0) Assert.InRange(roll, 352f, 360f);
        else Assert.InRange(roll, 0f, 7f);
    }

    [Fact]
    public void Releasing_brings_the_body_upright_within_one_step_and_stops_trails_and_the_circle_count()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var player = RunScene.Player;
        g.Input.HoldSide(g.Engine, right: true);
        // Ten frames of turning build up roll and trails, and the two checks that follow make sure
        // there is something for the release to undo.
        g.Frames(10);
        Assert.True(player.leftTrail!.GetComponent<TrailEmitter>()!.Emitting);
        Assert.NotEqual(0f, player.carModel!.Transform.LocalEulerAngles.Z);
        g.Input.Release();
        g.Frames(1);
        Assert.Equal(player.originalEulerAngles, player.carModel.Transform.LocalEulerAngles);
        Assert.False(player.leftTrail.GetComponent<TrailEmitter>()!.Emitting);
        Assert.Equal(Vector3.Zero, player.carRb!.AngularVelocity);
        Assert.False(player.turning);
        Assert.Equal(0, player.currentDetonate);
    }

    [Fact]
    public void Switching_sides_restarts_the_circle_measure()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var player = RunScene.Player;
        g.Input.HoldSide(g.Engine, right: true);
        g.Seconds(1.2f);
        Assert.Equal(1, player.currentDetonate);
        // Changes side with no release in between, so the reset to zero comes from the switch
        // itself and not from letting go.
        g.Input.HoldSide(g.Engine, right: false);
        g.Frames(1);
        Assert.Equal(0, player.currentDetonate);
    }

    /// <summary>
    /// The car begins with 2 health: one hit leaves 1, two leave 0 and destroy it, and a single 200
    /// gives 2 - 200 = -198.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1, false)]
    [InlineData(new[] { 1, 1 }, 0, true)]
    [InlineData(new[] { 200 }, -198, true)]
    public void Hits_lower_health_and_the_last_one_blows_the_car_up(int[] hits, int healthLeft, bool destroyed)
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var player = RunScene.Player;
        var amounts = new List<int>();
        PlayerController.PlayerTakeDamage += amounts.Add;
        foreach (var hit in hits) player.TakeDamage(hit);
        // The event carries the amount of the hit as given, so a hit of 200 is reported as 200 and
        // not as the 2 health that were left.
        Assert.Equal(hits, amounts);
        Assert.Equal(healthLeft, player.currentHealth);
        Assert.Equal(destroyed, player.blowUp);
        Assert.Equal(destroyed, !player.carCollider!.Enabled);
        Assert.Equal(destroyed ? GameState.GameOver : GameState.Playing, RunScene.Game.GameState);
    }

    [Fact]
    public void Hits_after_the_fatal_one_run_no_second_death()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var player = RunScene.Player;
        int deaths = 0;
        PlayerController.PlayerDied += () => deaths++;
        player.TakeDamage(2);
        player.TakeDamage(1);
        player.TakeDamage(200);
        // Three seconds give work that the death puts off time to run, so a second death started
        // late would be counted too.
        g.Seconds(3f);
        Assert.Equal(1, deaths);
        Assert.Equal(1, GameManager.GameCount);
        Assert.True(player.carRb!.IsKinematic);
    }

    [Fact]
    public void Damage_is_taken_outside_a_run_too()
    {
        var g = new GameFixture();
        g.Frames(2);
        var player = RunScene.Player;
        int raised = 0;
        PlayerController.PlayerTakeDamage += _ => raised++;
        player.TakeDamage(1);
        Assert.Equal(1, player.currentHealth);
        Assert.Equal(1, raised);
        Assert.Equal(GameState.Prepare, RunScene.Game.GameState);
    }

    [Fact]
    public void Distance_earns_one_point_per_threshold_and_drops_what_lies_beyond()
    {
        var g = new GameFixture();
        g.Frames(2);
        var player = RunScene.Player;
        int before = ScoreManager.Instance!.Score;
        player.movingDistance = 0f;
        // Moves the remembered position back instead of moving the car, which gives an exact
        // distance of 10.4 since the last check.
        player.prePlayerPos = player.Transform.Position - new Vector3(0f, 0f, 10.4f);
        player.CheckAddScore();
        Assert.Equal(before + 1, ScoreManager.Instance.Score);
        Assert.Equal(0f, player.movingDistance);
        // The 0.4 above the threshold was dropped. Had it been kept, 0.4 + 9.9 = 10.3 would have
        // earned a second point here.
        player.prePlayerPos = player.Transform.Position - new Vector3(0f, 0f, 9.9f);
        player.CheckAddScore();
        Assert.Equal(before + 1, ScoreManager.Instance.Score);
    }

    [Fact]
    public void A_car_without_its_car_child_logs_the_error_when_the_run_starts()
    {
        var g = new GameFixture();
        g.Frames(2);
        // The child is taken away after the car is built and before the run starts, because the
        // check for it is made at the start of the run.
        g.Engine.DestroyImmediate(RunScene.Player.Transform.Find(CarController.CAR_MODEL_NAME)!.GameObject);
        RunScene.Game.StartGame();
        g.Frames(1);
        Assert.True(g.Engine.Log.Contains("The model has not been set parent to the player prefabs!!"));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void Only_a_body_with_exactly_four_wheels_gets_spinning_wheels(int wheelCount, bool spins)
    {
        var g = new GameFixture();
        g.Frames(2);
        // The wheels are the children of the body's first child, and they are swapped for the
        // wanted number of empty objects. The removal has to be immediate: if it waited for the
        // frame's end, ChildCount would not fall and the loop would not finish.
        var wheelSet = RunScene.Player.carModel!.Transform.GetChild(0).GameObject;
        while (wheelSet.Transform.ChildCount > 0) g.Engine.DestroyImmediate(wheelSet.Transform.GetChild(0).GameObject);
        for (int i = 0; i < wheelCount; i++) new GameObject($"wheel {i}").Transform.SetParent(wheelSet.Transform, false);
        RunScene.Game.StartGame();
        g.Frames(2);
        // Starts the run a second time, so that the set-up meets wheels that already have a
        // spinner. The count of exactly 1 below shows that it does not add another.
        RunScene.Game.GameOver();
        RunScene.Game.StartGame();
        g.Frames(1);
        for (int i = 0; i < wheelCount; i++)
        {
            var spinners = new List<WheelController>();
            wheelSet.Transform.GetChild(i).GameObject.GetComponents(spinners);
            Assert.Equal(spins ? 1 : 0, spinners.Count);
        }
    }
}
