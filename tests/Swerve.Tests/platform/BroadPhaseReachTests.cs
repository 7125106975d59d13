/*
 * Checks that two physics worlds report the same trigger contacts for hand-placed boxes. The
 * theory takes a scene from Scenes and passes it to Run twice, once with a factory for
 * BroadPhasePhysicsWorld and once for SimplePhysicsWorld. Run builds a new engine, places the
 * boxes, steps one frame and returns what the ContactLog components wrote to a shared list. Both
 * sides of a contact write a line, so one meeting pair gives two entries, and the expected lists
 * must hold both in ordinal order.
 */
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>
/// Placements the broad phase has to sort with care: zones far wider than a car, volumes so far out that their
/// cells run off the grid, boxes that touch exactly on a cell's edge, on both sides of zero, and volumes stacked
/// at one spot but apart in height. Each scene is run by the broad phase and by the world that tests every pair.
/// </summary>
public class BroadPhaseReachTests
{
    internal sealed class ContactLog : Component
    {
        /// <summary>
        /// Must be set right after the component is added, as Run does, since a contact before that
        /// would meet a null list.
        /// </summary>
        public List<string> Events = null!;
        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");
    }

    public readonly record struct Placement(string Name, Vector3 Position, Vector3 Size, bool Trigger, bool Body);

    /// <summary>
    /// One unit a side, so a car reaches 0.5 from its centre: at x = 149 it ends at 149.5, inside a
    /// zone that ends at 150, and at x = 151 it starts at 150.5, just outside.
    /// </summary>
    private static readonly Vector3 Car = Vector3.One;

    /// <summary>
    /// Contacts need a trigger on at least one side, so "field" overlaps "inside" and "outside"
    /// without an entry. Near 1e7 floats lie a whole unit apart, so 1e7 + 1.5 is stored as 1e7 + 2:
    /// "beside" then shares just a face with "far", and touching counts as meeting. In the last
    /// scene "left" ends and "right" starts at x = 4, mirrored at x = -4, while the stacked pair
    /// shares x and z but leaves a gap from y = 1 to y = 4.
    /// </summary>
    public static TheoryData<string, Placement[], string[]> Scenes => new()
    {
        {
            "a zone wider than many cells, and two of them overlapping",
            new[]
            {
                new Placement("zone", Vector3.Zero, new Vector3(300f, 1f, 300f), Trigger: true, Body: false),
                new Placement("corner", new Vector3(-140f, 0f, -140f), Car, Trigger: false, Body: true),
                new Placement("middle", Vector3.Zero, Car, Trigger: false, Body: true),
                new Placement("inside", new Vector3(149f, 0f, 0f), Car, Trigger: false, Body: true),
                new Placement("outside", new Vector3(151f, 0f, 0f), Car, Trigger: false, Body: true),
                new Placement("field", new Vector3(200f, 0f, 0f), new Vector3(300f, 1f, 300f), Trigger: false, Body: true),
            },
            new[]
            {
                "corner enter zone", "field enter zone", "inside enter zone", "middle enter zone",
                "zone enter corner", "zone enter field", "zone enter inside", "zone enter middle",
            }
        },
        {
            "volumes far beyond the grid's last cells",
            new[]
            {
                new Placement("far", new Vector3(1e7f, 0f, 1e7f), new Vector3(2f), Trigger: true, Body: true),
                new Placement("beside", new Vector3(1e7f + 1.5f, 0f, 1e7f), new Vector3(2f), Trigger: false, Body: false),
                new Placement("apart", new Vector3(1e7f + 5f, 0f, 1e7f), new Vector3(2f), Trigger: false, Body: false),
                new Placement("opposite", new Vector3(-1e7f, 0f, -1e7f), new Vector3(2f), Trigger: true, Body: false),
                new Placement("furthest", new Vector3(1e30f, 0f, 1e30f), new Vector3(2f), Trigger: true, Body: true),
            },
            new[] { "beside enter far", "far enter beside" }
        },
        {
            "boxes touching on a cell's edge, stacked volumes apart in height",
            new[]
            {
                new Placement("left", new Vector3(3f, 0f, 1f), new Vector3(2f), Trigger: true, Body: true),
                new Placement("right", new Vector3(5f, 0f, 1f), new Vector3(2f), Trigger: false, Body: false),
                new Placement("below zero", new Vector3(-3f, 0f, -1f), new Vector3(2f), Trigger: true, Body: false),
                new Placement("further below", new Vector3(-5f, 0f, -1f), new Vector3(2f), Trigger: false, Body: true),
                new Placement("ground floor", new Vector3(10f, 0f, 10f), new Vector3(2f), Trigger: true, Body: true),
                new Placement("upstairs", new Vector3(10f, 5f, 10f), new Vector3(2f), Trigger: true, Body: true),
            },
            new[]
            {
                "below zero enter further below", "further below enter below zero", "left enter right", "right enter left",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Both_worlds_find_exactly_the_volumes_that_meet(string scene, Placement[] placements, string[] expected)
    {
        // The scene text is a label for the test case; it plays no part in the simulation.
        Assert.NotEmpty(scene);
        var broad = Run(placements, e => new BroadPhasePhysicsWorld(e));
        var everyPair = Run(placements, e => new SimplePhysicsWorld(e));
        Assert.Equal(expected, broad);
        // The hand-written list pins the right answer, and this comparison pins that both worlds
        // agree on it.
        Assert.Equal(everyPair, broad);
    }

    private static List<string> Run(Placement[] placements, Func<Engine, IPhysicsWorld> physics)
    {
        var log = new List<string>();
        var engine = new Engine(new EngineOptions { Seed = 1, Physics = physics });
        engine.RegisterScene(0, e =>
        {
            foreach (var p in placements)
            {
                var go = e.Add(new GameObject(p.Name));
                go.Transform.Position = p.Position;
                go.AddComponent<ContactLog>().Events = log;
                // A kinematic body takes part in contacts without being pushed from its place, so
                // the boxes stay where the scene puts them.
                if (p.Body) go.AddComponent<Rigidbody>().IsKinematic = true;
                var box = go.AddComponent<BoxCollider>();
                box.Size = p.Size;
                box.IsTrigger = p.Trigger;
            }
        });
        engine.LoadSceneNow(0);
        engine.Frame(EngineFixture.FrameSeconds);
        // The two worlds may find pairs in a different order, so sorting leaves just the set of
        // contacts to compare.
        log.Sort(StringComparer.Ordinal);
        return log;
    }
}
