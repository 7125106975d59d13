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
    private readonly List<Pending> pending = new(32);

    internal InvokeScheduler(Engine engine) => this.engine = engine;

    internal void Schedule(Component owner, string methodName, float delaySeconds)
    {
        var method = owner.KindOfType.Operation(methodName);
        if (method is null)
        {
            engine.Log.Error($"Invoke: '{owner.GetType().Name}' has no parameterless operation named '{methodName}'.");
            return;
        }
        pending.Add(new Pending(owner, methodName, method, engine.Time.TimeAsDouble + Math.Max(0f, delaySeconds), engine.Time.FrameCount));
    }

    internal void Cancel(Component owner, string methodName)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Owner == owner && pending[i].Name == methodName) pending.RemoveAt(i);
    }

    internal bool IsPending(Component owner, string methodName)
    {
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Owner == owner && pending[i].Name == methodName) return true;
        return false;
    }

    internal void CancelAllOn(GameObject gameObject)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Owner.GameObject == gameObject) pending.RemoveAt(i);
    }

    internal void Clear() => pending.Clear();

    internal void RunDue(double now, long frame)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (frame <= p.Frame || now + Tolerance < p.DueAt) continue;
            pending.RemoveAt(i--);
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
    }

    private readonly record struct Pending(Component Owner, string Name, Action<Component> Method, double DueAt, long Frame);
}
