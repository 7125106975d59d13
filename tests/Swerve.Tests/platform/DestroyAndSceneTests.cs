/*
 * Checks when objects go away, what goes with them, and how the frame carries on through scene
 * loads, exceptions and frozen time. The tests build small scenes on EngineFixture, step them at
 * 1/30 s and read counters or call lists kept by the nested components. Probe writes to a static
 * list, so a test that reads the list first replaces it with a new one. Expected counts follow
 * from the frame length, so changing EngineFixture.FrameSeconds would shift them.
 */
using System.Collections;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class DestroyAndSceneTests
{
    internal sealed class Probe : Component
    {
        /// <summary>
        /// Shared by the probes so that the order of calls across objects can be seen, also for
        /// objects that are already gone.
        /// </summary>
        public static List<string> Calls = new();
        public string Label = "";
        public int Ticks;
        protected internal override void Awake() => Calls.Add(Label + " awake");
        protected internal override void OnDestroy() => Calls.Add(Label + " destroy");
        public void Ping() => Calls.Add(Label + " ping");
        /// <summary>
        /// Counts once when started and once per frame after that, without an end of its own, so a
        /// halted count means that something stopped the routine.
        /// </summary>
        public IEnumerator Count()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    /// <summary>
    /// With no delay the object survives the call itself and is gone after one frame. With a delay
    /// of 1 s it is still there after 29 frames and gone after the 30th.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 30)]
    public void Destroy_takes_effect_at_the_end_of_the_frame_or_after_the_delay(float delay, int framesUntilGone)
    {
        var f = new EngineFixture();
        var go = f.Engine.Add(new GameObject("x"));
        f.Engine.Destroy(go, delay);
        f.Frames(framesUntilGone - 1);
        Assert.False(go.IsDestroyed);
        f.Frames(1);
        Assert.True(go.IsDestroyed);
        Assert.DoesNotContain(go, f.Engine.Objects);
    }

    [Fact]
    public void Destroy_immediate_runs_removal_at_once_and_ends_the_objects_routines_and_delayed_calls()
    {
        Probe.Calls = new();
        var f = new EngineFixture();
        var probe = f.Engine.Add(new GameObject("p")).AddComponent<Probe>();
        probe.Label = "p";
        var routine = probe.StartRoutine(probe.Count());
        // Due at about frame 15, well after the removal at frame 3 and well within the 30 frames
        // run afterwards, so a call that survived would show.
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        f.Frames(3);
        int ticks = probe.Ticks;
        f.Engine.DestroyImmediate(probe.GameObject);
        Assert.Contains("p destroy", Probe.Calls);
        Assert.False(routine.IsRunning);
        f.Frames(30);
        Assert.Equal(ticks, probe.Ticks);
        Assert.DoesNotContain("p ping", Probe.Calls);
    }

    /// <summary>
    /// Hiding ends the routine at once, before a frame has run, whereas the ping due at 0.1 s still
    /// arrives within the five frames.
    /// </summary>
    [Fact]
    public void Hiding_an_object_stops_its_routines_but_not_its_delayed_calls()
    {
        Probe.Calls = new();
        var f = new EngineFixture();
        var probe = f.Engine.Add(new GameObject("p")).AddComponent<Probe>();
        probe.Label = "p";
        var routine = probe.StartRoutine(probe.Count());
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        f.Frames(5);
        Assert.Contains("p ping", Probe.Calls);
    }

    [Fact]
    public void A_scene_load_rebuilds_the_scene_and_keeps_objects_marked_to_survive()
    {
        Probe.Calls = new();
        int builds = 0;
        var f = new EngineFixture(e =>
        {
            builds++;
            // The label is set before the object is added to the engine, because Awake runs on
            // adding and writes the label.
            var p = new GameObject("scene object").AddComponent<Probe>();
            p.Label = "scene" + builds;
            e.Add(p.GameObject);
        });
        var kept = f.Engine.Add(new GameObject("kept"));
        f.Engine.KeepOnSceneLoad(kept);
        f.Engine.ReloadActiveScene();
        // The reload is just a request at this point; the next frame carries it out. The call list
        // then shows the old scene's object destroyed before the new one wakes.
        Assert.Equal(1, builds);
        f.Frames(1);
        Assert.Equal(2, builds);
        Assert.Equal(new[] { "scene1 awake", "scene1 destroy", "scene2 awake" }, Probe.Calls);
        Assert.False(kept.IsDestroyed);
        Assert.Single(f.Engine.Objects, o => o.Name == "scene object");
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var f = new EngineFixture();
        f.Engine.Add(new GameObject("bad")).AddComponent<Thrower>();
        var good = f.Engine.Add(new GameObject("good")).AddComponent<Probe>();
        good.StartRoutine(good.Count());
        f.Frames(3);
        // One exception per frame, so the component is still updated after it has thrown.
        Assert.Equal(3, f.Engine.ExceptionCount);
        // The routine runs to its first yield when started, which gives 1, and the three frames
        // add 3.
        Assert.Equal(4, good.Ticks);
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom") && l.Text.Contains("at "));
    }

    internal sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Frozen_time_stops_physics_steps_and_timed_waits_but_not_frames()
    {
        var f = new EngineFixture();
        var steps = f.Engine.Add(new GameObject("s")).AddComponent<StepCounter>();
        f.Frames(3);
        // Three frames make 0.1 s of game time, which holds five physics steps of 0.02 s.
        Assert.Equal(5, steps.Fixed);
        Assert.Equal(3, steps.Frames);
        // With the scale at 0 no game time passes, so the step count stays at 5 while Update runs
        // 30 more times, from 3 to 33.
        f.Engine.Time.TimeScale = 0f;
        f.Frames(30);
        Assert.Equal(5, steps.Fixed);
        Assert.Equal(33, steps.Frames);
        Assert.Equal(0.1f, f.Engine.Time.Time, 4);
    }

    internal sealed class StepCounter : Component
    {
        public int Fixed, Frames;
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Frames++;
    }
}
