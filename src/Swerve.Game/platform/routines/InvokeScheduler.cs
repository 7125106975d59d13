namespace Swerve.Platform;

/// <summary>Delayed calls of a component's own parameterless operation, by name, after game time has passed.</summary>
/// <remarks>
/// Each operation is called through a delegate the build made for its type and name (see
/// <see cref="ComponentKind.Operation"/>): nothing is looked up or compiled when the call is asked for or made.
/// </remarks>
public sealed class InvokeScheduler
{
    private const double Tolerance = 1e-6;

    private readonly Engine engine;
    // In the order the calls were asked for, which is the order calls due in the same frame run in. A call that
    // runs or is cancelled is marked done at once and swept out after the frame's calls have run.
    private readonly List<PendingCall> pending = new(32);
    private readonly Stack<PendingCall> spare = new(32);

    internal InvokeScheduler(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < 32; i++) spare.Push(new PendingCall());
    }

    internal void Schedule(Component owner, string methodName, float delaySeconds)
    {
        var method = owner.KindOfType.Operation(methodName);
        if (method is null)
        {
            engine.Log.Error($"Invoke: '{owner.GetType().Name}' has no parameterless operation named '{methodName}'.");
            return;
        }
        var call = spare.Count > 0 ? spare.Pop() : new PendingCall();
        call.Begin(owner, methodName, method, engine.Time.TimeAsDouble + Math.Max(0f, delaySeconds), engine.Time.FrameCount);
        pending.Add(call);
    }

    // Each looks only at the calls of the owner's object (see PendingCall's chain), never at every call.
    internal void Cancel(Component owner, string methodName)
    {
        for (var c = owner.GameObject.FirstCall; c is not null;)
        {
            var next = c.NextOnObject;
            if (c.Owner == owner && c.Name == methodName) c.Finish();
            c = next;
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        for (var c = owner.GameObject.FirstCall; c is not null; c = c.NextOnObject)
            if (c.Owner == owner && c.Name == methodName) return true;
        return false;
    }

    internal void CancelAllOn(GameObject gameObject)
    {
        while (gameObject.FirstCall is { } c) c.Finish();
    }

    internal void Clear()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            pending[i].Retire();
            spare.Push(pending[i]);
        }
        pending.Clear();
    }

    internal void RunDue(double now, long frame)
    {
        // Calls asked for while these run were asked for in this frame, and wait at least for the next.
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Done || frame <= p.Frame || now + Tolerance < p.DueAt) continue;
            p.Finish();
            if (p.Owner.GameObject.IsDestroyed) continue;
            try
            {
                p.Method(p.Owner);
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, p.Owner);
            }
        }
        Sweep();
    }

    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < pending.Count; read++)
        {
            var p = pending[read];
            if (p.Done)
            {
                p.Retire();
                spare.Push(p);
                continue;
            }
            pending[write++] = p;
        }
        if (write < pending.Count) pending.RemoveRange(write, pending.Count - write);
    }
}
