/*
 * Covers the camera's follow offset and its shakes, and the EffectManager's coins and effects, in
 * a running GameFixture. RunScene gives the current player and game, which are read afresh because
 * a change of character replaces the car. The tests advance by frames or seconds and then compare
 * camera positions or object counts. Camera tests start a run without chasers, so that no crash
 * disturbs the car.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Core;

public class CameraEffectsTests
{
    [Fact]
    public void The_camera_keeps_its_placed_distance_to_the_car_and_takes_it_to_a_new_car()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var cam = g.Find<CameraController>();
        var placed = cam.offset;
        Assert.Equal(cam.Transform.Position - RunScene.Player.Transform.Position, placed);
        g.Seconds(2f);
        // The bound is wide because the camera may lag behind a moving car; after the change of
        // car below it must sit at the offset almost exactly.
        Assert.True(Vector3.Distance(cam.Transform.Position, RunScene.Player.Transform.Position + placed) < 30f);

        RunScene.Game.GameOver();
        CharacterScroller.RaiseChangeCharacter(2);
        g.Seconds(0.2f);
        Assert.Equal(placed, cam.offset);
        Assert.True(Vector3.Distance(cam.Transform.Position, RunScene.Player.Transform.Position + placed) < 1e-3f);
    }

    [Fact]
    public void A_damage_shake_lasts_a_third_of_a_second_and_stays_within_its_radius_of_the_follow()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var cam = g.Find<CameraController>();
        g.Seconds(1f);
        // Damage of 0 is enough to start the shake, so the car survives and the camera goes on
        // following.
        RunScene.Player.TakeDamage(0);
        int shakingFrames = 0;
        for (int i = 0; i < 30; i++)
        {
            g.Frames(1);
            if (cam.isShaking) shakingFrames++;
        }
        // The shake must take up about 10 of the 30 frames and be over before the loop ends.
        Assert.InRange(shakingFrames, 9, 11);
        Assert.False(cam.isShaking);
    }

    [Fact]
    public void When_the_car_is_destroyed_the_camera_stops_and_shakes_in_place_back_to_where_it_stopped()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var cam = g.Find<CameraController>();
        g.Seconds(1f);
        RunScene.Player.TakeDamage(200);
        g.Frames(1);
        // Read one frame after the destruction, when the camera has stored the place where it
        // stopped.
        var stopped = cam.originalPos;
        bool moved = false;
        for (int i = 0; i < 20; i++)
        {
            g.Frames(1);
            moved |= cam.Transform.Position != stopped;
            // The shake may move the camera by at most shakeAmount; the small addition allows for
            // float rounding.
            Assert.True(Vector3.Distance(stopped, cam.Transform.Position) <= cam.shakeAmount + 1e-4f);
        }
        Assert.True(moved);
        // Equality is exact, so the camera has to be put back on the stored position, not merely
        // near it.
        Assert.Equal(stopped, cam.Transform.Position);
    }

    /// <summary>
    /// A first report gives a coin and leaves the count at 1; the second adds none and brings the
    /// count back to 0. So two reports give one coin, four give two, and a single one gives a coin
    /// with 1 left over.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Enemy", "Enemy" }, 1, 0)]
    [InlineData(new[] { "Enemy", "Enemy", "Enemy", "Enemy" }, 2, 0)]
    [InlineData(new[] { "Enemy" }, 1, 1)]
    public void Crash_reports_pair_up_into_one_coin_each(string[] reports, int coins, int countLeft)
    {
        var g = new GameFixture();
        g.Frames(2);
        var effects = EffectManager.instance!;
        int before = g.Count<CoinController>();
        foreach (var _ in reports)
        {
            // The caller raises the count before asking for the coin, as SpawnCoin decides by that
            // count. The text of the reports isn't used, just their number.
            effects.destroyCount++;
            effects.SpawnCoin(new Vector3(0f, 2f, 300f), Quaternion.Identity);
        }
        g.Frames(1);
        Assert.Equal(before + coins, g.Count<CoinController>());
        Assert.Equal(countLeft, effects.destroyCount);
    }

    [Fact]
    public void Effects_without_a_template_place_nothing_and_a_second_manager_removes_itself()
    {
        var g = new GameFixture();
        g.Frames(1);
        int objects = g.Engine.Objects.Count;
        EffectManager.instance!.ShowVFX(null, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(objects, g.Engine.Objects.Count);

        var first = EffectManager.instance;
        var second = g.Engine.Add(new GameObject("SecondEffects")).AddComponent<EffectManager>();
        // The second manager needs a frame to find the first one and remove its own object.
        g.Frames(1);
        Assert.Same(first, EffectManager.instance);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
