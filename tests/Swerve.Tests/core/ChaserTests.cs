/*
 * Tests the chasing cars: how they speed up and steer, what a contact with the player or another
 * chaser does, and how they leave the game. Run starts a game without chasers, and each test
 * places its own with SpawnChaser or from the template, relative to the player. Some tests let the
 * physics steps act, others call a method such as OnTriggerEnter directly to control the exact
 * situation. Score, coins and the enemy count live in shared managers or static fields, so tests
 * compare them with a value read beforehand.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Core;

public class ChaserTests
{
    private static (GameFixture Game, PlayerController Player) Run()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        return (g, RunScene.Player);
    }

    [Fact]
    public void A_fresh_chaser_speeds_up_and_turns_harder_every_step_up_to_its_limits()
    {
        var (g, player) = Run();
        var chaser = g.SpawnChaser(player.Transform.Position + new Vector3(0f, 0f, 200f), 180f);
        // Frames of one physics step each (0.02 s): the first step drives at 25, then every step adds
        // 0.05 to the speed and 0.01 to the turn rate.
        g.Engine.Frame(0.02f);
        Assert.Equal(25f, chaser.carRb!.Velocity.Length(), 3);
        for (int i = 0; i < 10; i++) g.Engine.Frame(0.02f);
        // Eleven steps have run, one before the loop and ten in it, so the speed is 25 + 0.55 =
        // 25.55 and the turn rate 10 + 0.11 = 10.11.
        Assert.Equal(25f + 0.05f * 11, chaser.moveSpeed, 3);
        Assert.Equal(10f + 0.01f * 11, chaser.turnSpeed, 3);

        // Both values are less than one step below the limit: 69.99 + 0.05 would be 70.04, so the
        // exact 70 shows that the value is capped.
        chaser.moveSpeed = 69.99f;
        chaser.turnSpeed = 69.999f;
        g.Frames(2);
        Assert.Equal(70f, chaser.moveSpeed);
        Assert.Equal(70f, chaser.turnSpeed);
    }

    /// <summary>
    /// The aim lies 10 to the left of the player for a chaser on the left and 10 to the right for
    /// one on the right; a chaser straight behind, at 0, counts as left.
    /// </summary>
    [Theory]
    [InlineData(-100f, -10f)]
    [InlineData(0f, -10f)]
    [InlineData(100f, 10f)]
    public void A_far_chaser_aims_beside_the_player_on_its_own_side(float chaserX, float aimOffsetX)
    {
        var (g, player) = Run();
        var p = player.Transform.Position;
        var chaser = g.SpawnChaser(new Vector3(p.X + chaserX, p.Y, p.Z - 200f), 0f);
        g.Frames(1);
        var aim = chaser.DeterminedCarSideTarget(player.GameObject);
        // Read again after the frame, because the player has driven on since p was taken.
        var now = player.Transform.Position;
        Assert.Equal(now.X + aimOffsetX, aim.X, 3);
        Assert.Equal(now.Z, aim.Z, 3);
    }

    [Fact]
    public void A_close_chaser_steers_at_the_player_itself()
    {
        var (g, player) = Run();
        var p = player.Transform.Position;
        // 20 to the right and a little ahead, heading the same way: within 30 it turns left, towards the car.
        var chaser = g.SpawnChaser(new Vector3(p.X + 20f, p.Y, p.Z + 5f), 0f);
        g.Frames(1);
        // A negative turn about Y is a turn to the left.
        Assert.True(chaser.carRb!.AngularVelocity.Y < 0f);
    }

    /// <summary>
    /// Angles above 3 and below 40 degrees score; nearly parallel cars and wider angles hurt. The
    /// rows sit close to both limits: 2.9 hurts and 3.05 scores, 39.95 scores and 40.1 hurts.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.05f, false)]
    [InlineData(20f, false)]
    [InlineData(39.95f, false)]
    [InlineData(40.1f, true)]
    [InlineData(180f, true)]
    public void A_contact_hurts_or_scores_by_the_angle_between_the_cars(float angle, bool hurts)
    {
        var (g, player) = Run();
        var p = player.Transform.Position;
        var chaser = g.SpawnChaser(p + new Vector3(0f, 0f, 300f), 0f);
        g.Frames(1);
        // Rotations are set after the frame and the contact is raised by hand, so no steering can
        // change the angle in between.
        player.Transform.Rotation = Quaternion.Identity;
        chaser.Transform.Rotation = EulerAngles.ToQuaternion(0f, angle, 0f);
        int score = ScoreManager.Instance!.Score;
        int health = player.currentHealth;
        var playerVolume = player.GetComponent<Collider>()!;
        chaser.OnTriggerEnter(playerVolume);
        // A contact has one of two results, 1 health lost or 30 points won, and the chaser is
        // flung away with its collider off in both.
        Assert.Equal(hurts ? health - 1 : health, player.currentHealth);
        Assert.Equal(hurts ? score : score + 30, ScoreManager.Instance.Score);
        Assert.True(chaser.flying);
        Assert.False(chaser.carCollider!.Enabled);
    }

    [Fact]
    public void Every_pair_of_chasers_that_meet_leaves_exactly_one_coin()
    {
        var (g, player) = Run();
        var ahead = player.Transform.Position + new Vector3(80f, 0f, 80f);
        // The second round shows that the first left the count at 0; a leftover report would shift
        // the pairing and change the number of coins.
        for (int crash = 1; crash <= 2; crash++)
        {
            var spot = ahead + new Vector3(0f, 0f, 40f * crash);
            int before = g.Count<CoinController>();
            // The two start 8 apart and face each other, so they meet within the six frames.
            g.SpawnChaser(spot - new Vector3(4f, 0f, 0f), 90f);
            g.SpawnChaser(spot + new Vector3(4f, 0f, 0f), -90f);
            g.Frames(6);
            Assert.Equal(before + 1, g.Count<CoinController>());
            Assert.Equal(0, EffectManager.instance!.destroyCount);
        }
    }

    [Fact]
    public void A_flung_chaser_is_removed_after_its_flight_and_leaves_the_count()
    {
        var (g, player) = Run();
        var chaser = g.SpawnChaser(player.Transform.Position + new Vector3(0f, 0f, 300f), 0f);
        g.Frames(1);
        int alive = GroundController.currentEnemiesCount;
        chaser.DestroyCar(false);
        // The second call must change nothing: the enemy count may fall by 1 only, however often
        // the same car is destroyed.
        chaser.DestroyCar(false);
        Assert.True(chaser.carRb!.Velocity.Y > 0f);
        g.Seconds(chaser.behaviourDuration + 0.1f);
        Assert.True(chaser.GameObject.IsDestroyed);
        Assert.Equal(alive - 1, GroundController.currentEnemiesCount);
    }

    [Fact]
    public void When_the_game_ends_chasers_roll_on_straight_without_trails_and_wind_down()
    {
        var (g, player) = Run();
        var chaser = g.SpawnChaser(player.Transform.Position + new Vector3(100f, 0f, 100f), 0f);
        g.Frames(5);
        RunScene.Game.GameOver();
        // Taken right after the game over, so equality two frames later shows that the chaser
        // neither speeds up nor steers any more.
        var velocity = chaser.carRb!.Velocity;
        g.Frames(2);
        Assert.Equal(velocity, chaser.carRb.Velocity);
        Assert.Equal(Vector3.Zero, chaser.carRb.AngularVelocity);
        Assert.False(chaser.leftTrail!.GetComponent<TrailEmitter>()!.Emitting);
        Assert.True(chaser.GetComponent<AutoDestroy>()!.Enabled);
        // The enabled AutoDestroy removes the chaser within this time.
        g.Seconds(4.1f);
        Assert.True(chaser.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData("Nobody", "Car", "The target has not been taged or not on the heirachy")]
    [InlineData("Player", "Body", "The model has not been set parent to the player prefabs!!")]
    public void A_chaser_set_up_wrongly_says_what_is_missing(string targetTag, string modelName, string message)
    {
        var (g, player) = Run();
        var template = g.Find<GroundController>().enemiesToSpawn[0];
        var copy = g.Engine.Instantiate(template, player.Transform.Position + new Vector3(0f, 0f, 300f), Quaternion.Identity);
        var chaser = copy.GetComponent<EnemyController>()!;
        // The wrong tag and model name are set before the first frame, so the chaser meets them
        // when it looks up its target and model.
        chaser.targetTag = targetTag;
        copy.Transform.Find("Car")!.GameObject.Name = modelName;
        g.Frames(2);
        Assert.True(g.Engine.Log.Contains(message));
    }
}
