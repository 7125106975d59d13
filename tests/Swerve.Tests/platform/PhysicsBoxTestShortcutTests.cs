using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>
/// The box test answers the common cases early (two boxes along the world axes; a centre inside the other box);
/// it must give the answer of trying every axis in every case, touching and rounding included.
/// </summary>
public class PhysicsBoxTestShortcutTests
{
    private static readonly Quaternion Level = Quaternion.Identity;
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static readonly Dictionary<string, (VolumeShape A, VolumeShape B, bool Meet)> Pairs = new()
    {
        ["level boxes face to face"] = (VolumeShape.Box(Vector3.Zero, Level, new Vector3(0.5f)), VolumeShape.Box(new Vector3(1f, 0f, 0f), Level, new Vector3(0.5f)), true),
        ["level boxes a hair apart"] = (VolumeShape.Box(Vector3.Zero, Level, new Vector3(0.5f)), VolumeShape.Box(new Vector3(MathF.BitIncrement(1f), 0f, 0f), Level, new Vector3(0.5f)), false),
        ["level boxes apart in height only"] = (VolumeShape.Box(Vector3.Zero, Level, new Vector3(0.5f)), VolumeShape.Box(new Vector3(0.2f, 1.5f, 0.2f), Level, new Vector3(0.5f)), false),
        ["a turned car in the middle of a ground tile"] = (VolumeShape.Box(new Vector3(135f, 0f, 270f), Level, new Vector3(67.5f, 30f, 67.5f)), VolumeShape.Box(new Vector3(150f, 0.8f, 260f), Yaw(37f), new Vector3(1.1f, 0.8f, 2.2f)), true),
        ["a turned car across a tile's edge"] = (VolumeShape.Box(Vector3.Zero, Level, new Vector3(67.5f, 30f, 67.5f)), VolumeShape.Box(new Vector3(68.5f, 0f, 0f), Yaw(30f), new Vector3(1.1f, 0.8f, 2.2f)), true),
        ["a turned car just past a tile's corner"] = (VolumeShape.Box(Vector3.Zero, Level, new Vector3(10f, 1f, 10f)), VolumeShape.Box(new Vector3(11.2f, 0f, 11.2f), Yaw(45f), new Vector3(0.5f, 0.5f, 0.5f)), false),
        ["a thin plate whose centre is inside the tile"] = (VolumeShape.Box(Vector3.Zero, Level, new Vector3(50f)), VolumeShape.Box(new Vector3(49.999f, 0f, 0f), Yaw(10f), new Vector3(1e-6f, 20f, 20f)), true),
        ["a tile inside a turned zone"] = (VolumeShape.Box(new Vector3(3f, 0f, 3f), Level, new Vector3(0.5f)), VolumeShape.Box(Vector3.Zero, Yaw(20f), new Vector3(40f, 2f, 40f)), true),
    };

    public static TheoryData<string> Cases => new(Pairs.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_early_answers_agree_with_every_axis(string what)
    {
        var (a, b, meet) = Pairs[what];
        Assert.True(meet == Overlap.BoxesByEveryAxis(a, b), what);
        Assert.Equal(meet, Overlap.Boxes(a, b));
        Assert.Equal(meet, Overlap.Boxes(b, a));
    }

    /// <summary>
    /// Many pairs chosen to sit where a shortcut could go wrong: level boxes a rounding step either side of touching,
    /// far from the origin, and turned boxes of every thickness whose centre lies in or near the other box.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1000f)]
    [InlineData(3, 1e6f)]
    public void Random_pairs_near_the_edge_get_the_answer_of_every_axis(int seed, float farOut)
    {
        var rng = new Random(seed);
        float Size() => MathF.Pow(10f, rng.NextSingle() * 5f - 3f);
        Vector3 Half() => new(Size(), Size(), Size());
        Quaternion Turn() => rng.Next(3) switch
        {
            0 => Yaw(rng.NextSingle() * 360f),
            1 => Quaternion.Normalize(new Quaternion(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f)),
            _ => Level,
        };
        int met = 0, apart = 0;
        for (int i = 0; i < 20000; i++)
        {
            var origin = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * farOut;
            var ha = Half();
            var hb = Half();
            VolumeShape a, b;
            if (i % 2 == 0)
            {
                // Level boxes touching along one axis, give or take a rounding step of the gap.
                var gap = ha + hb;
                int axis = rng.Next(3);
                float along = axis == 0 ? gap.X : axis == 1 ? gap.Y : gap.Z;
                along = rng.Next(3) switch { 0 => MathF.BitDecrement(along), 1 => MathF.BitIncrement(along), _ => along };
                var offset = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * gap;
                offset = axis == 0 ? offset with { X = along } : axis == 1 ? offset with { Y = along } : offset with { Z = along };
                a = VolumeShape.Box(origin, Level, ha);
                b = VolumeShape.Box(origin + offset, Level, hb);
            }
            else
            {
                // A turned box with its centre in or just outside the other.
                a = VolumeShape.Box(origin, Turn(), ha);
                var local = new Vector3(rng.NextSingle() * 2.2f - 1.1f, rng.NextSingle() * 2.2f - 1.1f, rng.NextSingle() * 2.2f - 1.1f) * ha;
                b = VolumeShape.Box(origin + a.AxisX * local.X + a.AxisY * local.Y + a.AxisZ * local.Z, Turn(), hb);
            }
            bool every = Overlap.BoxesByEveryAxis(a, b);
            if (every) met++;
            else apart++;
            Assert.True(every == Overlap.Boxes(a, b), $"pair {i}: {a.Center} {a.Half} / {b.Center} {b.Half}");
            Assert.True(every == Overlap.Boxes(b, a), $"pair {i} swapped");
        }
        Assert.True(met > 2000 && apart > 2000, $"{met} met, {apart} apart");
    }
}
