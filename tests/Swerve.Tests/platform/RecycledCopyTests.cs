/*
 * Checks that the engine can hand out a destroyed copy again with nothing of its first life
 * showing. A typical test builds a template, calls Instantiate, changes and destroys the copy,
 * runs a frame so the destruction is carried out, and calls Instantiate again; comparing the two
 * references tells reuse from a new build. The tests share no state, since each makes its own
 * EngineFixture. The nested class reads the thread's allocation counter instead, so it belongs to
 * the collection that runs alone.
 */
using System.Collections;
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class RecycledCopyTests
{
    /// <summary>
    /// Holds one field of each kind a make-over has to deal with, and records its own callbacks so
    /// a test can tell which life they belong to.
    /// </summary>
    internal sealed class Probe : Component
    {
        public int Health = 3;
        public Vector3 Aim = new(1f, 2f, 3f);
        public string Label = "fresh";
        /// <summary>
        /// Inner points into the template's own tree, so a copy must point at its own child
        /// instead; Outer points outside the tree and must stay the same object.
        /// </summary>
        public GameObject? Inner;
        public GameObject? Outer;
        public List<GameObject> Items = new();
        public GameObject[] Slots = Array.Empty<GameObject>();
        /// <summary>
        /// Private and readonly, yet it gains an entry per Update, so a make-over must empty it as
        /// well.
        /// </summary>
        private readonly List<int> history = new();
        /// <summary>
        /// Left out of the make-over: the list made in the first life is expected to be still there
        /// in the second.
        /// </summary>
        [NotCopied] public List<int>? Helper;
        public readonly List<string> Calls = new();
        public int Updates;
        public int RoutineSteps;

        public IReadOnlyList<int> History => history;

        /// <summary>
        /// The ??= matters on the second life, when Awake runs again and must keep the list it
        /// finds.
        /// </summary>
        protected internal override void Awake() { Calls.Add("awake"); Helper ??= new List<int>(); }
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void Start() { Calls.Add("start"); StartRoutine(Count()); }
        protected internal override void Update() { Updates++; history.Add(Health); }

        private IEnumerator Count()
        {
            // Never ends by itself, so a routine left over from a first life would show as two
            // steps per frame instead of one.
            while (true) { RoutineSteps++; yield return null; }
        }
    }

    internal sealed class Extra : Component;

    /// <summary>
    /// Builds chaser &gt; body &gt; lights, with lights inactive. The template itself is not added
    /// to the engine; only its copies are.
    /// </summary>
    private static GameObject Template(GameObject outside)
    {
        var template = new GameObject("chaser") { Tag = "Enemy", RecyclesCopies = true };
        var child = new GameObject("body");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var hidden = new GameObject("lights");
        hidden.SetActive(false);
        hidden.Transform.SetParent(child.Transform);
        var probe = template.AddComponent<Probe>();
        probe.Inner = child;
        probe.Outer = outside;
        // The list and the array hold objects of the template's tree, so their elements, not just
        // plain fields, must be redirected to the copy's own children.
        probe.Items.Add(child);
        probe.Slots = new[] { child, hidden };
        return template;
    }

    [Fact]
    public void A_destroyed_copy_is_made_over_into_what_a_fresh_copy_would_be()
    {
        var f = new EngineFixture();
        var outside = f.Engine.Add(new GameObject("outside"));
        var template = Template(outside);

        var first = f.Engine.Instantiate(template, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        var p = first.GetComponent<Probe>()!;
        // Read before any frame has run, which works because Awake runs during Instantiate.
        var helper = p.Helper;
        f.Frames(3);
        // Everything a life can change: fields, lists, names, activity, placement, extra parts.
        p.Health = 0;
        p.Label = "worn";
        p.Items.Add(outside);
        // Changes an element in place, so putting back the array reference alone would not undo
        // it.
        p.Slots[0] = outside;
        first.Name = "renamed";
        first.Tag = "Untagged";
        var body = first.Transform.Find("body")!;
        body.LocalPosition = new Vector3(9f, 9f, 9f);
        body.Find("lights")!.GameObject.SetActive(true);
        // The added component and the added child are parts the template lacks; the make-over has
        // to remove both.
        body.GameObject.AddComponent<Extra>();
        new GameObject("stuck on").Transform.SetParent(body);
        f.Engine.Destroy(first);
        f.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, f.Engine.RecycledCopyCount);

        var second = f.Engine.Instantiate(template, new Vector3(-4f, 0f, 2f), Quaternion.Identity);
        // Without this check the ones below would also pass for a copy built from scratch.
        Assert.Same(first, second);
        Assert.Equal(0, f.Engine.RecycledCopyCount);
        Assert.True(second.IsLive);
        Assert.Equal(("chaser", "Enemy"), (second.Name, second.Tag));
        Assert.Equal(new Vector3(-4f, 0f, 2f), second.Transform.Position);
        var body2 = second.Transform.Find("body")!;
        Assert.Equal(new Vector3(0f, 1f, 0f), body2.LocalPosition);
        Assert.Equal(1, body2.ChildCount);
        Assert.False(body2.Find("lights")!.GameObject.ActiveSelf);
        Assert.Null(body2.GameObject.GetComponent<Extra>());

        var q = second.GetComponent<Probe>()!;
        // The component is reused too, so its field values below were reset on the same instance.
        Assert.Same(p, q);
        Assert.Equal((3, new Vector3(1f, 2f, 3f), "fresh"), (q.Health, q.Aim, q.Label));
        Assert.Same(body2.GameObject, q.Inner);
        Assert.Same(outside, q.Outer);
        Assert.Equal(new[] { body2.GameObject }, q.Items);
        Assert.Equal(new[] { body2.GameObject, body2.Find("lights")!.GameObject }, q.Slots);
        Assert.Empty(q.History);
        Assert.Same(helper, q.Helper);
        // The first life's calls are gone, and Start has not run yet: it waits for the next frame.
        Assert.Equal(new[] { "awake", "enable" }, q.Calls);
        f.Frames(1);
        Assert.Equal(new[] { "awake", "enable", "start" }, q.Calls);
    }

    [Fact]
    public void A_made_over_copy_runs_one_life_only_its_own_routines_updates_and_delayed_destruction()
    {
        var f = new EngineFixture();
        var template = Template(f.Engine.Add(new GameObject("outside")));
        var first = f.Engine.Instantiate(template);
        f.Frames(2);
        // Leaves a delayed destruction pending while the next call ends the life at once, so the
        // delay could still strike the reused object.
        f.Engine.Destroy(first, 5f);
        f.Engine.Destroy(first);
        f.Frames(1);

        var second = f.Engine.Instantiate(template);
        Assert.Same(first, second);
        var p = second.GetComponent<Probe>()!;
        // Differences are compared, so the counts do not depend on what the counters hold here.
        // Over 10 frames a surviving first routine would give 20 steps instead of 10.
        int steps = p.RoutineSteps, updates = p.Updates;
        f.Frames(10);
        Assert.Equal(10, p.Updates - updates);
        Assert.Equal(10, p.RoutineSteps - steps);
        // The first life's delayed destruction is not carried over to the second life.
        f.Seconds(6f);
        Assert.True(second.IsLive);
    }

    [Fact]
    public void Copies_are_built_anew_when_a_part_left_the_copy_or_the_template_changed_shape()
    {
        var f = new EngineFixture();
        var outside = f.Engine.Add(new GameObject("outside"));
        var template = Template(outside);

        var first = f.Engine.Instantiate(template);
        // Moves body out of the copy before it is destroyed, so what remains no longer matches the
        // template.
        first.Transform.Find("body")!.SetParent(outside.Transform);
        f.Engine.Destroy(first);
        f.Frames(1);
        Assert.NotSame(first, f.Engine.Instantiate(template));

        var second = f.Engine.Instantiate(template);
        f.Engine.Destroy(second);
        f.Frames(1);
        // Changes the template while a copy of the older shape may be kept; handing that one out
        // would give an object without Extra.
        template.AddComponent<Extra>();
        var third = f.Engine.Instantiate(template);
        Assert.NotSame(second, third);
        Assert.NotNull(third.GetComponent<Extra>());
    }

    [Fact]
    public void A_scene_load_forgets_kept_copies_and_plain_templates_never_keep_any()
    {
        var f = new EngineFixture();
        var template = Template(f.Engine.Add(new GameObject("outside")));
        var plain = new GameObject("plain");
        var a = f.Engine.Instantiate(plain);
        f.Engine.Destroy(a);
        f.Engine.Destroy(f.Engine.Instantiate(template));
        f.Frames(1);
        // Two copies were destroyed but one is counted, because the plain template does not set
        // RecyclesCopies.
        Assert.Equal(1, f.Engine.RecycledCopyCount);
        Assert.NotSame(a, f.Engine.Instantiate(plain));

        f.Engine.LoadSceneNow(0);
        Assert.Equal(0, f.Engine.RecycledCopyCount);
    }

    internal sealed class Driver : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Each copy brings two objects, one rigid body and one collider; the expected totals in the
    /// allocation test rest on that.
    /// </summary>
    private static GameObject Car(string name)
    {
        var root = new GameObject(name) { Tag = "Enemy", RecyclesCopies = true };
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.AddComponent<BoxCollider>();
        root.AddComponent<Driver>();
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform);
        body.AddComponent<MeshRenderer>();
        return root;
    }

    /// <summary>It counts the bytes its thread allocates, so it runs with the process to itself.</summary>
    [Collection(QuietProcessCollection.Name)]
    public class Alone
    {
        [Fact]
        public void Releasing_the_copies_kept_ahead_grows_no_list_of_the_engine_or_the_physics()
        {
            var f = new EngineFixture();
            // A first round with another template takes every path once, so only growth is left to allocate.
            var warm = Car("warm");
            // Has the spares built ahead, so the Instantiate calls that follow can take them
            // instead of constructing objects.
            f.Engine.KeepSpareCopies(warm, 2);
            var warmCopies = new[] { f.Engine.Instantiate(warm, new Vector3(0f, 0f, 0f), Quaternion.Identity), f.Engine.Instantiate(warm, new Vector3(50f, 0f, 0f), Quaternion.Identity) };
            f.Frames(2);
            foreach (var copy in warmCopies) f.Engine.Destroy(copy);
            f.Frames(2);

            const int count = 400;
            var template = Car("car");
            f.Engine.KeepSpareCopies(template, count);
            // Taken after the 400 spares exist. They are not expected in this count, so releasing
            // them must add 2 * 400 = 800 objects.
            int objects = f.Engine.Objects.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Lays the copies out on a 20 by 20 grid, 10 units apart, by integer division: i = 45
            // lands at x = 50, z = 20.
            for (int i = 0; i < count; i++)
                f.Engine.Instantiate(template, new Vector3(i % 20 * 10f, 0f, i / 20 * 10f), Quaternion.Identity);
            // The frame is inside the measured span, so growth during the first update with all
            // copies present counts too.
            f.Frames(1);
            // Read before the asserts, which may allocate themselves.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(objects + 2 * count, f.Engine.Objects.Count);
            Assert.Equal(count, f.Engine.Physics.ColliderCount);
            Assert.Equal(count, f.Engine.Physics.BodyCount);
            // Objects without a Driver pass, since null does not match the pattern; a Driver that
            // was never updated fails.
            Assert.All(f.Engine.Objects, o => Assert.True(o.GetComponent<Driver>() is not { Updates: 0 }));
            Assert.Equal(0, allocated);
        }

        [Fact]
        public void The_first_make_over_of_a_kind_with_fields_to_reset_allocates_nothing()
        {
            var f = new EngineFixture();
            // A kind no other test copies: its first make-over here is the first of the process.
            var template = new GameObject("reset") { RecyclesCopies = true };
            template.AddComponent<ResetOnReuse>();
            f.Engine.KeepSpareCopies(template, 1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var copy = f.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Nothing sets Fresh in this test, so 7 shows that the make-over leaves a NotCopied
            // field at its initializer's value and not at zero.
            Assert.Equal(7, copy.GetComponent<ResetOnReuse>()!.Fresh);
        }
    }

    internal sealed class ResetOnReuse : Component
    {
        [NotCopied] public int Fresh = 7;
    }
}
