/*
 * Checks that a placement's version rises and its world position is worked out afresh after a
 * change to it or to a parent above it. Both tests start from the three-link chain built by Chain:
 * one applies a named change through Set, the other re-parents the leaf several times and compares
 * the versions seen.
 */
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// Passing false to SetParent keeps the local values, so with root at the origin the leaf
    /// starts at world (1, 0, 2).
    /// </summary>
    private static (Transform Root, Transform Mid, Transform Leaf) Chain()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        mid.LocalPosition = new Vector3(0f, 0f, 2f);
        leaf.LocalPosition = new Vector3(1f, 0f, 0f);
        return (root, mid, leaf);
    }

    public static TheoryData<string> Changes => new() { "move root", "turn root", "scale mid", "reparent mid", "detach leaf", "move leaf" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_above_a_placement_moves_its_version_and_its_world_values_follow(string change)
    {
        var (root, mid, leaf) = Chain();
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(50f, 0f, 0f);
        _ = leaf.Position; // worked out once, so a stale cache would show
        long before = leaf.Version;
        // The chosen arm runs its change while the switch is evaluated, so the old version has to
        // be read above. Turning root a quarter about Y takes (1, 0, 2) to (2, 0, -1); scaling mid
        // by 3 stretches the leaf's offset but not mid's own, giving (3, 0, 2).
        var expected = change switch
        {
            "move root" => Set(() => root.Position = new Vector3(10f, 0f, 0f), new Vector3(11f, 0f, 2f)),
            "turn root" => Set(() => root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), new Vector3(2f, 0f, -1f)),
            "scale mid" => Set(() => mid.LocalScale = new Vector3(3f), new Vector3(3f, 0f, 2f)),
            "reparent mid" => Set(() => mid.SetParent(other, false), new Vector3(51f, 0f, 2f)),
            "detach leaf" => Set(() => leaf.SetParent(null, false), new Vector3(1f, 0f, 0f)),
            _ => Set(() => leaf.LocalPosition = new Vector3(0f, 5f, 0f), new Vector3(0f, 5f, 2f)),
        };
        Assert.True(leaf.Version > before);
        Assert.True(Vector3.Distance(expected, leaf.Position) < 1e-4f, $"{leaf.Position} after {change}");
    }

    private static Vector3 Set(Action change, Vector3 leafAfter)
    {
        change();
        return leafAfter;
    }

    [Fact]
    public void Versions_only_grow_even_when_moved_under_a_parent_that_changed_less()
    {
        var (_, _, leaf) = Chain();
        var busy = new GameObject("busy").Transform;
        for (int i = 0; i < 100; i++) leaf.LocalPosition = new Vector3(i, 0f, 0f);
        var seen = new List<long> { leaf.Version };
        leaf.SetParent(busy, true);
        seen.Add(leaf.Version);
        leaf.SetParent(null, true);
        seen.Add(leaf.Version);
        busy.LocalPosition = Vector3.One;
        leaf.SetParent(busy, true);
        seen.Add(leaf.Version);
        // Sorting and dropping duplicates leaves the list unchanged only if the four versions rise
        // strictly, so a repeated version fails too.
        Assert.Equal(seen.OrderBy(v => v).Distinct(), seen);
        // Passing true kept the world position through each move: 99 from the last loop step, 2
        // from mid.
        Assert.True(Vector3.Distance(new Vector3(99f, 0f, 2f), leaf.Position) < 1e-4f);
    }
}
