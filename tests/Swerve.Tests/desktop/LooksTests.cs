/*
 * Checks the car models, the wreck and the sound bank by inspecting the objects and samples their
 * builders hand back. Each car and each chaser variant goes through AssertCarContract, which looks
 * at the wheel hierarchy first and then measures the whole model. The wreck test compares a burnt
 * chaser part by part with an untouched one, using the small colour helpers for brightness, spread
 * and hue. The sound test works on the raw samples, so nothing has to be played.
 */
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Tests.Desktop;

public class LooksTests
{
    public static TheoryData<int> Cars()
    {
        // The indices run from 0 to CarModels.Count - 1, so a car that raises the count is tested
        // without a change here.
        var data = new TheoryData<int>();
        for (int n = 0; n < CarModels.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_car_keeps_the_model_contract(int car) => AssertCarContract(CarModels.Build(car));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_chaser_keeps_the_model_contract(int variant) => AssertCarContract(CarModels.BuildChaser(variant));

    [Fact]
    public void The_fifteen_cars_differ_from_each_other()
    {
        // A car is reduced to one string of its part names and materials, and the set drops
        // repeats, so two equal strings leave it short of the count. Positions and sizes are not
        // in the string: cars that differ only there count as the same.
        var looks = new HashSet<string>();
        for (int n = 0; n < CarModels.Count; n++)
        {
            var parts = new List<MeshRenderer>();
            CarModels.Build(n).GetComponentsInChildren(parts, includeInactive: true);
            looks.Add(string.Join(",", parts.Select(p => p.GameObject.Name + p.Material)));
        }
        Assert.Equal(CarModels.Count, looks.Count);
    }

    // A wreck is the crashed car itself, each of its parts burnt dark in its own colour, with a little smoke.
    [Fact]
    public void A_wreck_is_the_crashed_car_burnt_dark_in_its_own_colours_and_smoking()
    {
        // The chaser is built twice: this one is the reference, and the other is handed to the
        // wreck builder, which is then free to recolour it.
        var car = new List<MeshRenderer>();
        CarModels.BuildChaser(0).GetComponentsInChildren(car, includeInactive: true);
        var wreck = WreckLooks.Build("wreck", CarModels.BuildChaser(0));
        var parts = new List<MeshRenderer>();
        // The search starts at the wreck's first child, which has to be the car, so renderers
        // elsewhere under the wreck do not enter the comparison.
        wreck.Transform.GetChild(0).GameObject.GetComponentsInChildren(parts, includeInactive: true);

        // Equal names in equal order, and so equal counts, are what lets the loop below pair parts
        // by index.
        Assert.Equal(car.Select(p => p.GameObject.Name), parts.Select(p => p.GameObject.Name));
        for (int i = 0; i < car.Count; i++)
        {
            Color was = car[i].Material!.Color, now = parts[i].Material!.Color;
            // A part may keep half its luminance or 0.12, whichever is more: one at 0.8 must fall
            // to 0.4 or less, while one already at 0.1 may stay as it is.
            Assert.True(Luminance(now) <= Math.Max(0.5f * Luminance(was), 0.12f), $"{parts[i].GameObject.Name} is not burnt dark");
            // Still its own colour under the soot: the darkest channel stays the darkest.
            Assert.True(Math.Abs(Hue(now) - Hue(was)) < 0.02f || Saturation(was) < 0.1f, $"{parts[i].GameObject.Name} lost its colour");
            Assert.Equal(0f, parts[i].Material!.Emission);
        }
        var smoke = new List<ParticleEffect>();
        wreck.GetComponentsInChildren(smoke, includeInactive: true);
        var stream = Assert.Single(smoke);
        Assert.Equal(ParticleKind.Smoke, stream.Kind);
        Assert.True(stream.Looping && stream.Count <= 10, "a little smoke, all the time");
    }

    /// <summary>
    /// The Rec. 709 weights add up to 1, so white gives 1 and black 0.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// This is the plain spread between channels, not divided by the brightest. A near-grey such as
    /// (0.50, 0.45, 0.42) gives 0.08, which is below the 0.1 where the wreck test stops comparing
    /// hues.
    /// </summary>
    private static float Saturation(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    // The colour's place between its channels, 0 to 1 (a hue without the trigonometry).
    private static float Hue(Color c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        // A grey has no hue, and its spread of nearly zero would be the divisor below.
        if (max - min < 1e-4f) return 0f;
        float h = max == c.R ? (c.G - c.B) / (max - min) : max == c.G ? 2f + (c.B - c.R) / (max - min) : 4f + (c.R - c.G) / (max - min);
        // Here h lies between -1 and 5, so 1 is added before the remainder to keep the result from
        // going negative: (1, 0, 0.5) has h = -0.5 and ends at about 0.917.
        return (h / 6f + 1f) % 1f;
    }

    [Fact]
    public void Every_sound_is_audible_and_the_loops_join_without_a_jump()
    {
        AudioClip[] clips = { SoundBank.Button, SoundBank.Coin, SoundBank.Score, SoundBank.GameOver, SoundBank.Tick, SoundBank.Rewarded,
            SoundBank.Unlock, SoundBank.FlyAway, SoundBank.Explode, SoundBank.Drift, SoundBank.Music };
        foreach (var clip in clips)
        {
            Assert.True(clip.Length > 0.02f, $"{clip.Name} is empty");
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.3f and <= 1f, $"{clip.Name} peaks at {peak}");
        }
        foreach (var loop in new[] { SoundBank.Drift, SoundBank.Music })
        {
            var s = loop.Samples;
            // When a loop repeats, its first sample follows its last, so a large step between the
            // two would be heard as a click.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.25f, $"{loop.Name} jumps by {MathF.Abs(s[^1] - s[0])} where it loops");
        }
    }

    /// <summary>
    /// Expects the root's first child to hold the four wheels and nothing else; the body parts have
    /// to hang elsewhere under the root.
    /// </summary>
    private static void AssertCarContract(GameObject root)
    {
        Assert.Null(root.Engine);
        var holder = root.Transform.GetChild(0);
        Assert.Equal(4, holder.ChildCount);
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var wheel = holder.GetChild(i);
            Assert.Contains("wheel", wheel.GameObject.Name, StringComparison.OrdinalIgnoreCase);
            // Spinning about local x must leave the wheel where it is: its pivot has no turn of its own.
            Assert.Equal(System.Numerics.Quaternion.Identity, wheel.LocalRotation);
        }

        var parts = new List<MeshRenderer>();
        root.GetComponentsInChildren(parts, includeInactive: true);
        float minY = float.MaxValue, minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in parts)
        {
            var m = p.Transform.LocalToWorld;
            var c = m.Translation;
            // Treats each mesh as a unit cube and finds half its box along the world axes: the
            // absolute values in a matrix column add up to the cube's reach on that axis. A part
            // scaled to 2 along x and turned 45 degrees about y gives (1.414 + 0.707) / 2, about
            // 1.06, for half.X.
            var half = new System.Numerics.Vector3(
                (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31)) * 0.5f,
                (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)) * 0.5f,
                (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)) * 0.5f);
            minY = Math.Min(minY, c.Y - half.Y);
            minX = Math.Min(minX, c.X - half.X); maxX = Math.Max(maxX, c.X + half.X);
            minZ = Math.Min(minZ, c.Z - half.Z); maxZ = Math.Max(maxZ, c.Z + half.Z);
        }
        // The lowest point has to lie at y = 0, give or take 0.05, so that the car neither floats
        // nor sinks when its root is put on the ground.
        Assert.InRange(minY, -0.05f, 0.05f);
        Assert.InRange(maxX - minX, 1.6f, 4.4f);
        Assert.InRange(maxZ - minZ, 3.6f, 7f);
        // The reach towards +z may be at most 1 shorter than the reach towards -z: with minZ at
        // -2.5, a maxZ of 1.6 passes and 1.4 fails.
        Assert.True(maxZ > -minZ - 1f, "the car should face +z");
    }
}
