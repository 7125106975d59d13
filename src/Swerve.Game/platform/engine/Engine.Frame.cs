namespace Swerve.Platform;

public sealed partial class Engine
{
    private double fixedAccumulator;

    /// <summary>Game time handed to the physics that no whole step has used yet (a replay starts from the recorded one).</summary>
    public double PhysicsTimeCarried
    {
        get => fixedAccumulator;
        set => fixedAccumulator = double.IsFinite(value) && value >= 0 ? value : 0;
    }

    /// <summary>Wall-clock ticks (<see cref="MeasuringClock"/>) spent in physics steps, their fixed updates included.</summary>
    public long PhysicsStepTicks { get; private set; }

    /// <summary>
    /// One frame of <paramref name="frameSeconds"/> on the clock: input, UI pointer routing, start-up steps,
    /// the physics steps that game time calls for, frame updates, routines and delayed calls, late updates,
    /// end-of-frame routines, then destruction and any scene load that was asked for.
    /// </summary>
    public void Frame(float frameSeconds)
    {
        using var entered = Enter();
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = frameSeconds;
        t.UnscaledTimeAsDouble += frameSeconds;
        float scaled = frameSeconds * t.TimeScale;
        t.DeltaTime = scaled;
        t.TimeAsDouble += scaled;

        InputSource.Poll(this, Input);
        Input.Resolve();
        InputObserver?.Observe(this, Input);
        UI.Process(Input);

        RunPendingStarts();
        RunPhysicsSteps(scaled);
        RunPendingStarts();

        RunSteps<UpdateStep>(updaters);
        Routines.ResumeFrameWaits(t.TimeAsDouble, t.FrameCount);
        Invokes.RunDue(t.TimeAsDouble, t.FrameCount);
        RunSteps<LateUpdateStep>(lateUpdaters);
        Audio.Update(t.TimeAsDouble);

        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        if (pendingScene is int index)
        {
            pendingScene = null;
            LoadSceneNow(index);
        }
        CompactObjects();
    }

    private void RunPhysicsSteps(float scaled)
    {
        var t = Time;
        fixedAccumulator += Math.Min(scaled, t.MaximumDeltaTime);
        float step = t.FixedDeltaTime;
        if (step <= 0f) return;
        float frameDelta = t.DeltaTime;
        long started = MeasuringClock.Now;
        while (fixedAccumulator + 1e-7 >= step)
        {
            fixedAccumulator -= step;
            t.InFixedStep = true;
            t.DeltaTime = step;
            RunSteps<FixedUpdateStep>(fixedUpdaters);
            Physics.Step(step);
            t.InFixedStep = false;
            t.DeltaTime = frameDelta;
        }
        PhysicsStepTicks += MeasuringClock.Now - started;
    }
}
