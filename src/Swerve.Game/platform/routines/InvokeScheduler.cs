using System.Reflection;

namespace Swerve.Platform;

/// <summary>Delayed calls of a component's own parameterless operation, by name, after game time has passed.</summary>
/// <remarks>
/// Each operation is called through a delegate made once per type and name: a call through reflection makes
/// its invoker at the first call, which would be in the middle of play (a game-over screen opening).
/// </remarks>
public sealed class InvokeScheduler
{
    private const double Tolerance = 1e-6;
    private static readonly Dictionary<(Type, string), Action<Component>?> MethodCache = new();
    private static readonly MethodInfo WrapMethod = typeof(InvokeScheduler).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Engine engine;
    private readonly List<Pending> pending = new(32);

    internal InvokeScheduler(Engine engine) => this.engine = engine;

    internal void Schedule(Component owner, string methodName, float delaySeconds)
    {
        var method = Resolve(owner.GetType(), methodName);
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

    private static Action<Component>? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            var call = method is null ? null
                : method.ReturnType == typeof(void) && !method.ContainsGenericParameters && typeof(Component).IsAssignableFrom(method.DeclaringType)
                    ? (Action<Component>)WrapMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, new object[] { method })!
                    : Reflected(method);
            MethodCache[(type, name)] = call;
            return call;
        }
    }

    // An operation of T (or of a class T derives from) as a call on any component of that type.
    private static Action<Component> Wrap<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    // An operation with a result, or one declared on a class Component derives from: called the slow way.
    private static Action<Component> Reflected(MethodInfo method) => owner =>
    {
        try { method.Invoke(owner, null); }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
        }
    };

    private readonly record struct Pending(Component Owner, string Name, Action<Component> Method, double DueAt, long Frame);
}
