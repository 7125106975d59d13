using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>
/// A volume's shape and body are kept from step to step while nothing they are made from changes; every
/// kind of change must still be seen by the very next step.
/// </summary>
public class PhysicsKeptShapeTests
{
    internal sealed class TriggerLog : Component
    {
        public List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Events.Add($"{Name} leave {other.Name}");
    }

    private sealed class Scene
    {
        public readonly List<string> Log = new();
        public GameObject Car = null!;
        public GameObject Holder = null!;
        public GameObject Gate = null!;
        public GameObject Far = null!;
    }

    /// <summary>
    /// A car (a body, its volume at the origin) and a trigger gate 3 to its right, under a holder. Far is an
    /// empty object 10 away. Each step runs a few frames, so the shapes have been read and kept before the change.
    /// </summary>
    private static (EngineFixture, Scene) Build(bool sphereGate)
    {
        var s = new Scene();
        var f = new EngineFixture(e =>
        {
            s.Car = e.Add(new GameObject("car"));
            s.Car.AddComponent<Rigidbody>().IsKinematic = true;
            s.Car.AddComponent<BoxCollider>().IsTrigger = false;
            s.Holder = e.Add(new GameObject("holder"));
            s.Holder.Transform.Position = new Vector3(3f, 0f, 0f);
            s.Gate = new GameObject("gate");
            s.Gate.Transform.SetParent(s.Holder.Transform, false);
            s.Gate.AddComponent<TriggerLog>().Events = s.Log;
            if (sphereGate) s.Gate.AddComponent<SphereCollider>();
            else s.Gate.AddComponent<BoxCollider>();
            s.Far = e.Add(new GameObject("far"));
            s.Far.Transform.Position = new Vector3(10f, 0f, 0f);
        });
        f.Frames(3);
        Assert.Empty(s.Log);
        return (f, s);
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "gate moved", false },
        { "holder moved", false },
        { "holder scaled", false },
        { "gate resized", false },
        { "gate centre moved", false },
        { "gate put under an object beside the car", false },
        { "holder put under an object beside the car", false },
        { "sphere radius grown", true },
        { "sphere centre moved", true },
        { "sphere holder moved", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_placement_or_size_is_seen_by_the_next_step(string change, bool sphereGate)
    {
        var (f, s) = Build(sphereGate);
        switch (change)
        {
            case "gate moved": s.Gate.Transform.Position = new Vector3(0.5f, 0f, 0f); break;
            case "holder moved" or "sphere holder moved": s.Holder.Transform.Position = new Vector3(0.6f, 0f, 0f); break;
            // The gate sits at the holder's centre: a scale of 6 makes its box 6 wide, reaching x = 0.
            case "holder scaled": s.Holder.Transform.LocalScale = new Vector3(6f, 1f, 1f); break;
            case "gate resized": s.Gate.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 1f, 1f); break;
            case "gate centre moved": s.Gate.GetComponent<BoxCollider>()!.Center = new Vector3(-2.5f, 0f, 0f); break;
            case "sphere radius grown": s.Gate.GetComponent<SphereCollider>()!.Radius = 3f; break;
            case "sphere centre moved": s.Gate.GetComponent<SphereCollider>()!.Center = new Vector3(-2.5f, 0f, 0f); break;
            case "gate put under an object beside the car":
                s.Far.Transform.Position = new Vector3(0.4f, 0f, 0f);
                f.Frames(1);
                s.Gate.Transform.SetParent(s.Far.Transform, false);
                break;
            case "holder put under an object beside the car":
                // Far goes to -3 first, so the holder's place under it (3 along) is the car's.
                s.Far.Transform.Position = new Vector3(-3f, 0f, 0f);
                f.Frames(1);
                s.Holder.Transform.SetParent(s.Far.Transform, false);
                break;
            default: throw new ArgumentException(change);
        }
        f.Frames(1);
        Assert.Equal(new[] { "gate enter car" }, s.Log);
    }

    [Fact]
    public void A_body_added_to_or_taken_from_a_parent_is_seen_by_the_next_step()
    {
        var log = new List<string>();
        GameObject? root = null;
        var f = new EngineFixture(e =>
        {
            var zone = e.Add(new GameObject("zone"));
            zone.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            zone.AddComponent<TriggerLog>().Events = log;
            root = e.Add(new GameObject("root"));
            var middle = new GameObject("middle");
            middle.Transform.SetParent(root.Transform, false);
            var crate = new GameObject("crate");
            crate.Transform.SetParent(middle.Transform, false);
            crate.AddComponent<BoxCollider>().IsTrigger = false;
        });
        f.Frames(3);
        Assert.Empty(log);

        // Two volumes without a body meet nobody; a body two parents up makes the crate's volume its own.
        var body = root!.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        f.Frames(1);
        Assert.Equal(new[] { "zone enter crate" }, log);

        log.Clear();
        f.Engine.RemoveComponent(body);
        f.Frames(1);
        Assert.Equal(new[] { "zone leave crate" }, log);
    }

    [Fact]
    public void A_volume_put_under_a_body_becomes_the_body_s_and_leaves_it_when_taken_out()
    {
        var log = new List<string>();
        GameObject? crate = null, carrier = null;
        var f = new EngineFixture(e =>
        {
            var zone = e.Add(new GameObject("zone"));
            zone.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            zone.AddComponent<TriggerLog>().Events = log;
            carrier = e.Add(new GameObject("carrier"));
            carrier.AddComponent<Rigidbody>().IsKinematic = true;
            carrier.Transform.Position = new Vector3(20f, 0f, 0f);
            crate = e.Add(new GameObject("crate"));
            crate.AddComponent<BoxCollider>().IsTrigger = false;
        });
        f.Frames(3);
        Assert.Empty(log);

        // Kept in its place in the world, the crate stays in the zone, now with a body.
        crate!.Transform.SetParent(carrier!.Transform, worldPositionStays: true);
        f.Frames(1);
        Assert.Equal(new[] { "zone enter crate" }, log);

        log.Clear();
        crate.Transform.SetParent(null, worldPositionStays: true);
        f.Frames(1);
        Assert.Equal(new[] { "zone leave crate" }, log);
    }
}
