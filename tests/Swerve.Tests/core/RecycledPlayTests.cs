using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core;

/// <summary>A copy made over from a destroyed one keeps its routine bodies; it must still play as a fresh copy does.</summary>
public class RecycledPlayTests
{
    private static readonly Vector3 Place = new(0f, 5f, 60f);

    [Fact]
    public void A_recycled_chaser_flies_away_spinning_and_goes_like_a_fresh_one()
    {
        var g = new GameFixture();
        g.Frames(2);
        long began = g.Engine.Time.FrameCount;
        var (first, fresh) = CrashAndWatch(g);
        // Three frames of 1/30 s hold five physics steps: start the second life at the same point of that cycle.
        do g.Frames(1);
        while ((g.Engine.Time.FrameCount - began) % 3 != 0);
        var (second, recycled) = CrashAndWatch(g);

        Assert.Same(first, second);
        Assert.Equal(fresh, recycled);
    }

    [Fact]
    public void A_recycled_coin_bounces_and_spins_like_a_fresh_one()
    {
        var g = new GameFixture();
        g.Frames(2);
        var template = EffectManager.instance!.coin!;
        // The first coin goes midway through its second bounce, with both of its routines still running.
        var first = g.Engine.Instantiate(template, Place, Quaternion.Identity);
        var fresh = Watch(g, first, 45);
        g.Engine.Destroy(first);
        g.Frames(1);
        var second = g.Engine.Instantiate(template, Place, Quaternion.Identity);
        var recycled = Watch(g, second, 45);

        Assert.Same(first, second);
        Assert.Equal(fresh, recycled);
    }

    // Outside a run the chaser neither drives nor steers, so only its crash moves it.
    private static (GameObject, List<(Vector3, Quaternion)>) CrashAndWatch(GameFixture g)
    {
        var chaser = g.SpawnChaser(Place, 90f);
        g.Frames(1);
        chaser.DestroyCar(false);
        var model = chaser.carModel!.Transform;
        var seen = new List<(Vector3, Quaternion)>();
        while (!chaser.GameObject.IsDestroyed)
        {
            seen.Add((chaser.Transform.Position, model.LocalRotation));
            g.Frames(1);
            Assert.True(seen.Count < 300, "the chaser was never removed");
        }
        return (chaser.GameObject, seen);
    }

    private static List<(Vector3, Quaternion)> Watch(GameFixture g, GameObject coin, int frames)
    {
        var seen = new List<(Vector3, Quaternion)>();
        for (int i = 0; i < frames; i++)
        {
            g.Frames(1);
            seen.Add((coin.Transform.Position, coin.Transform.Rotation));
        }
        return seen;
    }
}
