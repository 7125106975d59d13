namespace Swerve.Platform;

/// <summary>
/// The bodies of one routine of a component, made as needed and reused: each start takes a body that is not
/// busy, so plays that overlap each run their own. A body stopped midway stays busy and is left aside until the
/// owner frees every body at the start of a new life.
/// </summary>
public sealed class RoutinePool<T> where T : ReusableRoutine
{
    private readonly List<T> bodies;
    private readonly Func<T> make;

    /// <summary>A pool with <paramref name="ready"/> bodies made at once (so that a copy made ahead carries them).</summary>
    public RoutinePool(Func<T> make, int ready = 0)
    {
        this.make = make;
        bodies = new List<T>(Math.Max(ready, 1));
        for (int i = 0; i < ready; i++) bodies.Add(make());
    }

    /// <summary>Bodies made so far.</summary>
    public int Count => bodies.Count;

    /// <summary>A body free to begin: a kept one, or a new one when all are busy.</summary>
    public T Take()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsBusy) return bodies[i];
        var body = make();
        bodies.Add(body);
        return body;
    }

    /// <summary>Frees every body; only once none of them can be resumed (see <see cref="ReusableRoutine.Release"/>).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Release();
    }
}
