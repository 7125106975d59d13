/*
 * Moves the bodies, then finds which volumes' bounds overlap and tells the engine what changed
 * since the last step. Step drives it: bodies are integrated first, overlapping pairs are gathered
 * as keys of two ids, and comparing that set with the previous step's gives the exits and enters.
 * Volumes must be registered through AddCollider, because byId turns a key's ids back into
 * colliders when the callbacks are sent.
 */
using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Physics that tests every pair of volumes each step. Exact and easy to read, but its cost grows with the
/// square of the number of volumes; it stands until a broad phase replaces it.
/// </summary>
public sealed class SimplePhysicsWorld : IPhysicsWorld
{
    private readonly Engine engine;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    private readonly Dictionary<int, Collider> byId = new();
    private readonly List<long> scratch = new();
    /// <summary>
    /// Not reset by Clear, so a volume added again gets a new id and an old pair key cannot name
    /// it.
    /// </summary>
    private int nextId;

    public SimplePhysicsWorld(Engine engine) => this.engine = engine;

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;

    public void AddBody(Rigidbody body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    public void RemoveBody(Rigidbody body) => bodies.Remove(body);

    public void AddCollider(Collider collider)
    {
        // The id alone does not prove membership: Clear empties byId but leaves PhysicsId set on
        // the colliders.
        if (collider.PhysicsId >= 0 && byId.ContainsKey(collider.PhysicsId)) return;
        collider.PhysicsId = nextId++;
        byId[collider.PhysicsId] = collider;
        colliders.Add(collider);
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
            var ba = a.Bounds;
            var ra = a.AttachedRigidbody;
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                // A pair counts only with at least one trigger, at least one body and two
                // different objects; bounds are compared last.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ra is null && b.AttachedRigidbody is null) continue;
                if (a.GameObject == b.GameObject) continue;
                if (!ba.Intersects(b.Bounds)) continue;
                touchingNext.Add(Key(a.PhysicsId, b.PhysicsId));
            }
        }

        // Leaves first, then enters, each in a stable order.
        scratch.Clear();
        // With {1-2, 2-3} before and {2-3, 3-4} now, 1-2 exits and 3-4 enters. Changes are copied
        // to scratch, so callbacks may add or remove volumes while it is walked.
        foreach (var k in touching) if (!touchingNext.Contains(k)) scratch.Add(k);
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
        touching.RemoveWhere(k => !byId.ContainsKey((int)(k >> 32)) || !byId.ContainsKey((int)(k & 0xffffffff)));
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        int found = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].IntersectsSphere(center, radius)) continue;
            // Appends without clearing, so the returned count covers only this call's finds.
            results.Add(colliders[i]);
            found++;
        }
        return found;
    }

    /// <summary>
    /// The lower id fills the high half, so (5, 2) and (2, 5) both give 2 * 2^32 + 5.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private bool TryPair(long key, out Collider a, out Collider b)
    {
        // The single & runs both lookups, so both out values are assigned even when the first
        // fails.
        bool ok = byId.TryGetValue((int)(key >> 32), out a!) & byId.TryGetValue((int)(key & 0xffffffff), out b!);
        return ok;
    }
}
