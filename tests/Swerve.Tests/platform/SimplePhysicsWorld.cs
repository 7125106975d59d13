/*
 * Integrates bodies, then finds touching volumes by brute force and reports trigger enters and
 * exits to the engine. Step compares this step's set of pair keys with the previous one: a key
 * only in the old set is an exit, a key only in the new set is an enter. Keys are built from
 * collider ids, and byId turns them back into colliders, so the id given in AddCollider must stay
 * in step with that map. Volumes may be removed from inside the callbacks, so each pair is looked
 * up again just before it is sent.
 */
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>
/// Physics that tests every pair of volumes each step, with its own contact bookkeeping. Plain enough to
/// trust by reading; its cost grows with the square of the number of volumes, so it serves as the reference
/// the broad-phase world is checked against.
/// </summary>
internal sealed class SimplePhysicsWorld : IPhysicsWorld
{
    private readonly Engine engine;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    private readonly Dictionary<int, Collider> byId = new();
    private readonly List<long> scratch = new();
    /// <summary>
    /// Only ever counts up, even across Clear, so a key left from a removed volume can't match a
    /// later one.
    /// </summary>
    private int nextId;

    public SimplePhysicsWorld(Engine engine) => this.engine = engine;

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;

    public void AddBody(Rigidbody body)
    {
        // A body listed twice would be integrated twice per step.
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    public void RemoveBody(Rigidbody body) => bodies.Remove(body);

    public void AddCollider(Collider collider)
    {
        // An id of zero or more that is missing from byId is left over from Clear, which doesn't
        // reset ids; such a collider is registered again under a new id.
        if (collider.PhysicsId >= 0 && byId.ContainsKey(collider.PhysicsId)) return;
        collider.PhysicsId = nextId++;
        byId[collider.PhysicsId] = collider;
        colliders.Add(collider);
    }

    public void Reserve(int moreBodies, int moreColliders)
    {
        bodies.EnsureCapacity(bodies.Count + moreBodies);
        colliders.EnsureCapacity(colliders.Count + moreColliders);
        byId.EnsureCapacity(colliders.Count + moreColliders);
    }

    public void RemoveCollider(Collider collider)
    {
        if (collider.PhysicsId < 0) return;
        byId.Remove(collider.PhysicsId);
        colliders.Remove(collider);
        collider.PhysicsId = -1;
    }

    public void Clear()
    {
        bodies.Clear();
        colliders.Clear();
        byId.Clear();
        touching.Clear();
    }

    public void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++) BodyIntegrator.Step(bodies[i], dt);

        touchingNext.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            var sa = a.WorldShape;
            // A volume with a non-finite shape gets no pairs this step, so its earlier contacts
            // end as exits.
            if (!sa.IsFinite) continue;
            var ra = a.AttachedRigidbody;
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                // At least one side must be a trigger, and below, at least one side must have a
                // rigidbody.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ra is null && b.AttachedRigidbody is null) continue;
                if (a.GameObject == b.GameObject) continue;
                var sb = b.WorldShape;
                if (!sb.IsFinite || !Overlap.Shapes(sa, sb)) continue;
                touchingNext.Add(PairKey.Of(a.PhysicsId, b.PhysicsId));
            }
        }

        // Leaves first, then enters, each in a stable order.
        scratch.Clear();
        foreach (var k in touching) if (!touchingNext.Contains(k)) scratch.Add(k);
        // Hash set order is not something to rely on; sorting the keys makes callback order depend
        // only on ids.
        scratch.Sort();
        for (int i = 0; i < scratch.Count; i++)
            if (TryPair(scratch[i], out var a, out var b)) engine.SendTriggerExit(a, b);

        scratch.Clear();
        foreach (var k in touchingNext) if (!touching.Contains(k)) scratch.Add(k);
        scratch.Sort();
        for (int i = 0; i < scratch.Count; i++)
            if (TryPair(scratch[i], out var a, out var b)) engine.SendTriggerEnter(a, b);

        (touching, touchingNext) = (touchingNext, touching);
        // Pairs whose volume went away during the callbacks are forgotten without a leave notification.
        scratch.Clear();
        foreach (var k in touching)
            if (!byId.ContainsKey(PairKey.First(k)) || !byId.ContainsKey(PairKey.Second(k))) scratch.Add(k);
        for (int i = 0; i < scratch.Count; i++) touching.Remove(scratch[i]);
    }

    /// <summary>
    /// Appends to results without clearing it, and returns only the number added by this call.
    /// Triggers and solid volumes both count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        int found = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var shape = colliders[i].WorldShape;
            if (!shape.IsFinite || !Overlap.ShapeSphere(shape, center, radius)) continue;
            results.Add(colliders[i]);
            found++;
        }
        return found;
    }

    private bool TryPair(long key, out Collider a, out Collider b)
    {
        // The single & runs both lookups, so both out values are assigned even when the first one
        // fails.
        bool ok = byId.TryGetValue(PairKey.First(key), out a!) & byId.TryGetValue(PairKey.Second(key), out b!);
        return ok;
    }
}
