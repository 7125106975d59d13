/*
 * Pins down the order in which the engine calls a component's hooks, how templates are copied, how
 * routines wait, and which way rotations turn. The tests build objects inside or after an
 * EngineFixture, step it by whole frames, and compare what small recording components noted. Some
 * calls take effect at once, such as activation, while destruction waits for the next frame, so
 * where a test steps a frame matters as much as what it calls.
 */
using System.Collections;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class LifecycleTests
{
    internal sealed class Recorder : Component
    {
        public List<string> Calls = new();
        public string Tag = "";
        protected internal override void Awake() => Calls.Add(Tag + "awake");
        protected internal override void OnEnable() => Calls.Add(Tag + "enable");
        protected internal override void Start() => Calls.Add(Tag + "start");
        protected internal override void Update() => Calls.Add(Tag + "update");
        protected internal override void OnDisable() => Calls.Add(Tag + "disable");
        protected internal override void OnDestroy() => Calls.Add(Tag + "destroy");
    }

    [Fact]
    public void Creation_activation_startup_update_and_removal_run_in_order()
    {
        Recorder? rec = null;
        var f = new EngineFixture(e => rec = e.Add(new GameObject("a")).AddComponent<Recorder>());
        Assert.Equal(new[] { "awake", "enable" }, rec!.Calls);
        // Start comes once, just before the first update, so two frames add one "start" and two
        // "update".
        f.Frames(2);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update" }, rec.Calls);

        rec.Calls.Clear();
        rec.GameObject.SetActive(false);
        Assert.Equal(new[] { "disable" }, rec.Calls);
        // The frame spent inactive adds no update, and switching on again repeats neither awake
        // nor start.
        f.Frames(1);
        rec.GameObject.SetActive(true);
        Assert.Equal(new[] { "disable", "enable" }, rec.Calls);

        rec.Calls.Clear();
        // Destroy only marks the object: the list stays empty until the next frame, which still
        // updates it once before disable and destroy.
        f.Engine.Destroy(rec.GameObject);
        Assert.Empty(rec.Calls);
        f.Frames(1);
        Assert.Equal(new[] { "update", "disable", "destroy" }, rec.Calls);
        Assert.True(rec.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated()
    {
        Recorder? rec = null;
        var f = new EngineFixture(e =>
        {
            var go = new GameObject("hidden");
            // Switched off before the component is added and before the engine gets the object, so
            // awake is held back until the first activation.
            go.SetActive(false);
            rec = go.AddComponent<Recorder>();
            e.Add(go);
        });
        f.Frames(1);
        Assert.Empty(rec!.Calls);
        rec.GameObject.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, rec.Calls);
        f.Frames(1);
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, rec.Calls);
    }

    [Fact]
    public void A_template_copy_remaps_inner_references_and_keeps_outer_ones()
    {
        var f = new EngineFixture();
        var outside = f.Engine.Add(new GameObject("outside"));
        var template = new GameObject("template");
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Inner = child;
        holder.Outer = outside;
        holder.Items.Add(child);
        holder.Speed = 7;

        // The template itself is not added to the engine, so only the copy wakes. References to
        // objects inside the template must point at their copies, also within lists, while a
        // reference to an object outside stays the same.
        var copy = f.Engine.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(child, h.Inner);
        Assert.Same(copy.Transform.Find("child")!.GameObject, h.Inner);
        Assert.Same(outside, h.Outer);
        Assert.NotSame(holder.Items, h.Items);
        Assert.Same(h.Inner, h.Items[0]);
        Assert.Equal(7, h.Speed);
        Assert.True(h.Awoken);
        Assert.False(holder.Awoken);
    }

    internal sealed class Holder : Component
    {
        public GameObject? Inner;
        public GameObject? Outer;
        public List<GameObject> Items = new();
        public int Speed;
        public bool Awoken;
        protected internal override void Awake() => Awoken = true;
    }

    [Fact]
    public void Waits_count_game_time_and_stop_while_time_is_frozen()
    {
        var f = new EngineFixture();
        var owner = f.Engine.Add(new GameObject("o")).AddComponent<Holder>();
        int steps = 0;
        IEnumerator Body()
        {
            // One wait object is yielded again and again, so the engine must count a full second
            // from each yield and keep no used-up time in it.
            var wait = new WaitForSeconds(1f);
            while (true) { steps++; yield return wait; }
        }
        // The body runs to its first yield inside this call, which is why steps is 1 before any
        // frame.
        owner.StartRoutine("Body", Body());
        Assert.Equal(1, steps);
        // Thirty frames make one game second here: after 29 the wait still holds, and the
        // thirtieth ends it.
        f.Frames(29);
        Assert.Equal(1, steps);
        f.Frames(1);
        Assert.Equal(2, steps);
        f.Engine.Time.TimeScale = 0f;
        // At a time scale of 0 even 100 frames add nothing to the wait; it then needs its full 30
        // frames once time runs again.
        f.Frames(100);
        Assert.Equal(2, steps);
        f.Engine.Time.TimeScale = 1f;
        f.Frames(30);
        Assert.Equal(3, steps);
        owner.StopRoutine("Body");
        f.Frames(60);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_frame_they_began_in_start_order()
    {
        var f = new EngineFixture();
        var owner = f.Engine.Add(new GameObject("o")).AddComponent<Holder>();
        var order = new List<string>();
        IEnumerator Step(string name) { yield return WaitForEndOfFrame.Instance; order.Add(name); }
        owner.StartRoutine(Step("first"));
        owner.StartRoutine(Step("second"));
        Assert.Empty(order);
        f.Frames(1);
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 5f, 352f)]
    [InlineData(0f, 270f, 7f)]
    public void Euler_angles_round_trip_within_0_to_360(float x, float y, float z)
    {
        // 350 must come back as 350 and not as -10, which is the same turn; the comparison is to
        // two decimals because the trip through a quaternion rounds.
        var e = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void A_positive_turn_about_up_takes_forward_to_the_right()
    {
        var go = new GameObject();
        // A quarter turn about the y axis carries +Z to +X, which fixes the sign of the angle.
        go.Transform.Rotate(0f, 90f, 0f);
        Assert.Equal(1f, go.Transform.Forward.X, 4);
        Assert.Equal(0f, go.Transform.Forward.Z, 4);
    }

    [Fact]
    public void A_new_object_put_under_a_live_parent_comes_alive_with_it()
    {
        var f = new EngineFixture();
        var container = f.Engine.Add(new GameObject("container"));
        var child = new GameObject("child");
        var rec = child.AddComponent<Recorder>();
        // Taking a live parent is enough: the child wakes inside this call, without being added to
        // the engine itself and without a frame passing.
        child.Transform.SetParent(container.Transform);
        Assert.True(child.IsLive);
        Assert.Equal(new[] { "awake", "enable" }, rec.Calls);
    }
}
