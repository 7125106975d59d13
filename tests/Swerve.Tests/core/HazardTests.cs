/*
 * Puts single hazards and pickups beside or on a standing car and checks what each does to health,
 * coins and chasers, and when it disappears. StandingCar gives the quiet scene, Volume builds
 * trigger boxes that carry one component, and grenades and coins are copied from the game's own
 * templates. Lifetimes are pinned from both sides: the object must still be there shortly before
 * its time and be gone shortly after.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Core;

public class HazardTests
{
    /// <summary>
    /// Collider, optional body and component are all put on the object before it enters the engine,
    /// so T finds them there from its first callback on. The body starts with gravity switched off.
    /// </summary>
    private static GameObject Volume<T>(GameFixture g, string name, Vector3 position, Vector3 size, bool withBody = false)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        if (withBody) go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<T>();
        return g.Engine.Add(go);
    }

    /// <summary>
    /// No run is started, so the game stays in Prepare and the car stands still. With maxEnemySpawn
    /// at 0 the ground adds no chasers, and a test has only those it spawns itself.
    /// </summary>
    private static (GameFixture, PlayerController) StandingCar()
    {
        var g = new GameFixture();
        g.Frames(2);
        g.Find<GroundController>().maxEnemySpawn = 0;
        return (g, RunScene.Player);
    }

    [Fact]
    public void A_falling_obstacle_is_harmless_until_it_lands_then_costs_one_health_and_flies_off()
    {
        var (g, player) = StandingCar();
        var p = player.Transform.Position;
        var obstacle = Volume<Obstacle>(g, "Obstacle", new Vector3(p.X, 20f, p.Z), new Vector3(3f), withBody: true);
        g.Frames(10);
        // The collider is off while the obstacle falls, so hanging right above the car costs
        // nothing.
        Assert.False(obstacle.GetComponent<Collider>()!.Enabled);
        Assert.Equal(2, player.currentHealth);

        // Stops on the very frame of the hit, so that the two seconds until removal are counted
        // from there; 30 frames are the limit if it never lands.
        for (int frame = 0; frame < 30 && player.currentHealth == 2; frame++) g.Frames(1);
        Assert.Equal(1, player.currentHealth);
        var o = obstacle.GetComponent<Obstacle>()!;
        Assert.True(o.isFlying);
        Assert.False(o.obsCollider!.Enabled);
        // Removed two seconds after the hit, not sooner.
        g.Seconds(1.9f);
        Assert.False(obstacle.IsDestroyed);
        g.Seconds(0.2f);
        Assert.True(obstacle.IsDestroyed);
        // Still 1: the obstacle struck only once, as its collider went off with the hit.
        Assert.Equal(1, player.currentHealth);
    }

    [Fact]
    public void An_obstacle_that_leaves_the_boundary_is_removed()
    {
        var (g, player) = StandingCar();
        var spot = player.Transform.Position + new Vector3(50f, 0f, 50f);
        var boundary = Volume<NearmissManager>(g, "Boundary", new Vector3(spot.X, 10f, spot.Z), new Vector3(20f));
        // The tag has to be set before the first frame, when the obstacle meets this volume.
        boundary.Tag = "Boundary";
        var obstacle = Volume<Obstacle>(g, "Obstacle", new Vector3(spot.X, 1.5f, spot.Z), new Vector3(3f), withBody: true);
        // The obstacle has to be inside for a few frames first, since leaving is only noticed
        // after entering. The move of 30 then clears the box, which reaches 10 from its centre.
        g.Frames(3);
        obstacle.Transform.Position += new Vector3(30f, 0f, 0f);
        g.Frames(3);
        Assert.True(obstacle.IsDestroyed);
    }

    [Fact]
    public void A_damage_zone_is_fatal_and_goes_two_seconds_later_and_ends_a_chaser_that_drives_in()
    {
        var (g, player) = StandingCar();
        var zone = Volume<KillPlayer>(g, "DamageZone", player.Transform.Position, new Vector3(8f, 2f, 8f));
        g.Frames(2);
        // The zone takes 200 from the health of 2, and the result is not held at zero.
        Assert.Equal(-198, player.currentHealth);
        Assert.True(player.blowUp);

        // 300 away from the car, so this zone can only be touched by the chaser, which starts 1
        // from its centre and well inside its half size of 4.
        var far = player.Transform.Position + new Vector3(0f, 0f, 300f);
        var otherZone = Volume<KillPlayer>(g, "DamageZone", far, new Vector3(8f, 2f, 8f));
        var chaser = g.SpawnChaser(far + new Vector3(0f, 0f, 1f), 0f);
        g.Frames(2);
        Assert.True(chaser.flying);
        Assert.False(otherZone.IsDestroyed);

        // Removed two seconds after the car's hit, not sooner.
        g.Seconds(1.7f);
        Assert.False(zone.IsDestroyed);
        g.Seconds(0.3f);
        Assert.True(zone.IsDestroyed);
    }

    [Fact]
    public void A_grenade_grows_then_blasts_once_hurting_only_the_player()
    {
        var (g, player) = StandingCar();
        // The chaser is 15 from the grenade, well within the blast's reach, so that it is left
        // alone cannot be put down to distance.
        var chaser = g.SpawnChaser(player.Transform.Position + new Vector3(20f, 0f, 0f), 0f);
        var grenade = g.Engine.Instantiate(player.grenadeToSpawn!, player.Transform.Position + new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var controller = grenade.GetComponent<GrenadeController>()!;
        g.Frames(2);
        Assert.False(controller.attempExplode);
        g.Seconds(0.3f);
        Assert.True(controller.attempExplode);
        Assert.Equal(controller.targetScale, grenade.Transform.LocalScale);
        // Full size alone does no harm; the health goes only with the blast.
        Assert.Equal(2, player.currentHealth);

        g.Seconds(1.1f);
        Assert.True(grenade.IsDestroyed);
        Assert.Equal(0, player.currentHealth);
        Assert.False(chaser.flying);
        Assert.Equal(1, Assert.IsType<SilentAudio>(g.Engine.Audio).Played.Count(s => s.Clip == "explode"));
    }

    [Theory]
    [InlineData(90f, 0)]
    [InlineData(115f, 2)]
    public void A_grenade_blast_reaches_100_around_it(float distance, int healthAfter)
    {
        var (g, player) = StandingCar();
        g.Engine.Instantiate(player.grenadeToSpawn!, player.Transform.Position + new Vector3(distance, 0f, 0f), Quaternion.Identity);
        // Long enough for the grenade to grow and blast, which the test above sees finished within
        // about 1.47 s.
        g.Seconds(1.5f);
        Assert.Equal(healthAfter, player.currentHealth);
    }

    [Fact]
    public void Every_coin_credits_the_core_balance_when_it_goes_but_only_a_picked_up_one_counts_for_the_run()
    {
        var (g, player) = StandingCar();
        // The run's coin counter belongs to this menu, so one is added if the scene has none.
        if (g.Engine.FindObjectOfType<CharacterSelectionMenu>() is null)
            g.Engine.Add(new GameObject("Garage")).AddComponent<CharacterSelectionMenu>();
        var coinTemplate = EffectManager.instance!.coin!;
        var far = player.Transform.Position + new Vector3(0f, 0f, 200f);
        var left = g.Engine.Instantiate(coinTemplate, far, Quaternion.Identity);
        // An untouched coin lasts 8 s: it is still there at 7.9 and gone at 8.1. Its going pays 1
        // into the stored balance but leaves the run's counter at 0.
        g.Seconds(7.9f);
        Assert.False(left.IsDestroyed);
        g.Seconds(0.2f);
        Assert.True(left.IsDestroyed);
        Assert.Equal(1, g.Store.GetInt("TOVRA_COINS"));
        Assert.Equal(0, CharacterSelectionMenu.InGameCoinCounter);

        var picked = g.Engine.Instantiate(coinTemplate, player.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        g.Frames(2);
        Assert.True(picked.IsDestroyed);
        Assert.Equal(2, g.Store.GetInt("TOVRA_COINS"));
        Assert.Equal(1, CharacterSelectionMenu.InGameCoinCounter);
    }

    [Fact]
    public void After_game_over_the_coins_left_go_within_four_seconds()
    {
        var (g, player) = StandingCar();
        var coin = g.Engine.Instantiate(EffectManager.instance!.coin!, player.Transform.Position + new Vector3(30f, 0f, 30f), Quaternion.Identity);
        g.Frames(2);
        RunScene.Game.GameOver();
        // A coin otherwise lasts 8 s, so its going about 4.1 s after the game over shows that its
        // life was cut short. It is still credited.
        g.Seconds(3.9f);
        Assert.False(coin.IsDestroyed);
        g.Seconds(0.2f);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, CoinManager.Instance!.Coins);
    }

    [Fact]
    public void A_chaser_leaving_the_near_miss_sensor_is_only_logged()
    {
        var (g, player) = StandingCar();
        var spot = player.Transform.Position + new Vector3(0f, 0f, 300f);
        Volume<NearmissManager>(g, "NearMissSensor", spot, new Vector3(10f));
        var chaser = g.SpawnChaser(spot, 0f);
        g.Frames(2);
        // Being inside the sensor logs nothing; the line comes only when the chaser is moved 40
        // away, out of a box that reaches 5 from its centre.
        Assert.False(g.Engine.Log.Contains("Nearmiss!!"));
        chaser.Transform.Position += new Vector3(40f, 0f, 0f);
        g.Frames(2);
        Assert.True(g.Engine.Log.Contains("Nearmiss!!"));
        Assert.False(chaser.flying);
    }
}
