/*
 * Runs the life-cycle steps of components and keeps the lists that say which components have them.
 * A component enters the frame lists as it joins the engine, and its start is queued when it is
 * first enabled. Frame then drains the start queue before and after the physics steps and walks
 * each frame list. Removal only marks a component, and CompactObjects drops marked ones from the
 * lists at the end of the frame, so flags are checked before each call. An exception in a step is
 * reported and the pass goes on.
 */
namespace Swerve.Platform;

public sealed partial class Engine
{
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> pendingStarts = new(256);

    internal enum Callback
    {
        Awake,
        Enable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        Disable,
        Destroy,
    }

    /// <summary>Tells the trigger steps of both volumes' objects (and their bodies' objects) that they met.</summary>
    public void SendTriggerEnter(Collider a, Collider b)
    {
        using var entered = Enter();
        Deliver(a, b, enter: true);
        Deliver(b, a, enter: true);
    }

    /// <summary>Tells the trigger steps of both volumes' objects (and their bodies' objects) that they parted.</summary>
    public void SendTriggerExit(Collider a, Collider b)
    {
        using var entered = Enter();
        Deliver(a, b, enter: false);
        Deliver(b, a, enter: false);
    }

    /// <summary>
    /// A volume's body may sit on another object, such as a parent; that object is told too, but
    /// one holding both is told once.
    /// </summary>
    private void Deliver(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        DeliverTo(go, other, enter);
        var body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != go) DeliverTo(body.GameObject, other, enter);
    }

    private void DeliverTo(GameObject go, Collider other, bool enter)
    {
        // Checked for each object at its turn: if the first side's step deactivates the other
        // object, that object is not told.
        if (!go.IsLive || !go.ActiveInHierarchy) return;
        var need = enter ? ComponentSteps.TriggerEnter : ComponentSteps.TriggerExit;
        ref readonly var list = ref go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRemoved || !c.Enabled || (OverridesOf(c) & need) == 0) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                ReportException(ex, c);
            }
        }
    }

    internal void SafeCall(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.Enable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.Disable: c.OnDisable(); break;
                case Callback.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportException(ex, c);
        }
    }

    private void ReportException(Exception ex, Component c)
    {
        ExceptionCount++;
        Log.Exception(ex, c);
    }

    /// <summary>
    /// Nothing here checks for duplicates, so call it once per component as it joins; a second call
    /// would run its steps twice a frame.
    /// </summary>
    private void RegisterCallbacks(Component c)
    {
        var set = OverridesOf(c);
        if ((set & ComponentSteps.Update) != 0) updaters.Add(c);
        if ((set & ComponentSteps.LateUpdate) != 0) lateUpdaters.Add(c);
        if ((set & ComponentSteps.FixedUpdate) != 0) fixedUpdaters.Add(c);
    }

    private void RunPendingStarts()
    {
        // Count is read on each turn, so a start queued by another start still runs in this pass,
        // before the list is cleared.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // Cleared even when the start is skipped: a component disabled while waiting can then
            // be queued again once enabled.
            c.StartPending = false;
            if (c.WasStarted || c.IsRemoved || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a start that throws is not retried and the component still
            // gets its frame steps.
            c.WasStarted = true;
            SafeCall(c, Callback.Start);
        }
        pendingStarts.Clear();
    }

    // The frame's three step lists, each calling its step straight (as SafeCall would, exceptions reported alike):
    // they run every frame over every component that has the step. The step is a type, so each list's loop is
    // compiled with its call in place.
    private interface IStep
    {
        static abstract void Call(Component c);
    }

    private readonly struct UpdateStep : IStep
    {
        public static void Call(Component c) => c.Update();
    }

    private readonly struct LateUpdateStep : IStep
    {
        public static void Call(Component c) => c.LateUpdate();
    }

    private readonly struct FixedUpdateStep : IStep
    {
        public static void Call(Component c) => c.FixedUpdate();
    }

    private void RunSteps<TStep>(List<Component> list) where TStep : struct, IStep
    {
        // Taken once: if the first of 3 components adds a fourth, this pass still ends after 3.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Deactivating an object clears EnableDelivered on its components, which spares a walk
            // up the parents here.
            if (!c.WasStarted || c.IsRemoved || !c.Enabled || !c.EnableDelivered) continue;
            try { TStep.Call(c); }
            catch (Exception ex) { ReportException(ex, c); }
        }
    }

    private static ComponentSteps OverridesOf(Component c) => c.KindOfType.Steps;
}
