using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Swerve.Platform;

// Jitter2 is used for its DynamicTree broad phase only. Its World would solve contacts between its own rigid
// bodies, while ours are moved by their transforms or by BodyIntegrator (world-axis spin capped per body) and
// volumes only report enter and leave; mirroring every body into a Jitter2 world and suppressing its solver
// would cost more than it gives. The tree keeps volumes in loose boxes, reinserting only those that move out of
// theirs. Pairs come from one box query per trigger rather than from the tree's own pair cache: walking that
// cache visits its whole hash table every step (a fixed cost even for a handful of volumes, doubling with the
// table), while the queries cost n log n. The exact shape tests and the contact bookkeeping are ours.

/// <summary>
/// The engine's physics: integrates the bodies, finds meeting volumes through a dynamic AABB tree and exact
/// shape tests, and reports contacts that began or ended, leaves first, each in order of the volumes' ids.
/// </summary>
public sealed class BroadPhasePhysicsWorld : IPhysicsWorld
{
    private readonly Engine engine;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<VolumeProxy> proxies = new();
    private readonly Dictionary<int, VolumeProxy> byId = new();
    // Contact lists are sized for a busy road up front, so play never grows them.
    private readonly List<VolumeProxy> queryHits = new(64);
    private const int ReadyProxies = 64;
    private readonly Stack<VolumeProxy> spareProxies = new(ReadyProxies * 2);
    private readonly List<long> leaving = new(64);
    private readonly List<long> entering = new(64);
    private List<long> touching = new(256);
    private List<long> touchingNext = new(256);
    private DynamicTree tree;
    private int nextId;

    public BroadPhasePhysicsWorld(Engine engine)
    {
        this.engine = engine;
        tree = NewTree();
        for (int i = 0; i < ReadyProxies; i++) spareProxies.Push(new VolumeProxy());
    }

    public int BodyCount => bodies.Count;
    public int ColliderCount => proxies.Count;

    public void AddBody(Rigidbody body)
    {
        if (body.PhysicsIndex >= 0) return;
        body.PhysicsIndex = bodies.Count;
        bodies.Add(body);
    }

    public void RemoveBody(Rigidbody body)
    {
        int i = body.PhysicsIndex;
        if (i < 0 || i >= bodies.Count || bodies[i] != body) return;
        var last = bodies[^1];
        bodies[i] = last;
        last.PhysicsIndex = i;
        bodies.RemoveAt(bodies.Count - 1);
        body.PhysicsIndex = -1;
    }

    public void AddCollider(Collider collider)
    {
        if (collider.PhysicsId >= 0 && byId.ContainsKey(collider.PhysicsId)) return;
        // Volumes come and go all the time (every chaser and coin): their proxies are reused.
        var proxy = spareProxies.Count > 0 ? spareProxies.Pop() : new VolumeProxy();
        proxy.Assign(collider, nextId++);
        collider.PhysicsId = proxy.Id;
        byId[proxy.Id] = proxy;
        proxy.Index = proxies.Count;
        proxies.Add(proxy);
        Refresh(proxy);
        tree.AddProxy(proxy, true);
    }

    public void RemoveCollider(Collider collider)
    {
        if (collider.PhysicsId < 0 || !byId.Remove(collider.PhysicsId, out var proxy)) return;
        collider.PhysicsId = -1;
        int i = proxy.Index;
        var last = proxies[^1];
        proxies[i] = last;
        last.Index = i;
        proxies.RemoveAt(proxies.Count - 1);
        proxy.Index = -1;
        tree.RemoveProxy(proxy);
        proxy.Release();
        spareProxies.Push(proxy);
    }

    public void Clear()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].PhysicsIndex = -1;
        for (int i = 0; i < proxies.Count; i++) proxies[i].Collider.PhysicsId = -1;
        bodies.Clear();
        proxies.Clear();
        byId.Clear();
        touching.Clear();
        tree = NewTree();
    }

    public void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++) BodyIntegrator.Step(bodies[i], dt);
        Sync(dt);

        touchingNext.Clear();
        FindTouching();
        touchingNext.Sort();
        RemoveRepeats(touchingNext);

        FindChanges(touching, touchingNext);
        // Callbacks may switch volumes off or add new ones; each report checks that both volumes still exist.
        for (int i = 0; i < leaving.Count; i++)
            if (TryPair(leaving[i], out var a, out var b)) engine.SendTriggerExit(a, b);
        for (int i = 0; i < entering.Count; i++)
            if (TryPair(entering[i], out var a, out var b)) engine.SendTriggerEnter(a, b);

        (touching, touchingNext) = (touchingNext, touching);
        // Contacts of volumes that went away meanwhile are forgotten without a leave notification.
        DropGone(touching);
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        // Placements may have changed since the last step, so the tree is brought up to date first.
        Sync(0f);
        radius = MathF.Abs(radius);
        var box = new JBoundingBox(
            new JVector(center.X - radius, center.Y - radius, center.Z - radius),
            new JVector(center.X + radius, center.Y + radius, center.Z + radius));
        queryHits.Clear();
        var sink = new ProxySink(queryHits);
        tree.Query(ref sink, in box);
        queryHits.Sort(ProxyIdOrder.Instance);
        int found = 0;
        for (int i = 0; i < queryHits.Count; i++)
        {
            var p = queryHits[i];
            if (!p.IsFinite || !Overlap.ShapeSphere(p.Shape, center, radius)) continue;
            results.Add(p.Collider);
            found++;
        }
        queryHits.Clear();
        return found;
    }

    // Pairs are found by queries, so the tree is told to keep no pair cache of its own.
    private static DynamicTree NewTree()
    {
        var tree = new DynamicTree(static (a, b) => false);
        TreeWarmUp.Grow(tree);
        return tree;
    }

    private void Sync(float dt)
    {
        for (int i = 0; i < proxies.Count; i++) Refresh(proxies[i]);
        tree.Update(false, dt);
    }

    private void Refresh(VolumeProxy proxy)
    {
        proxy.Refresh();
        if (proxy.IsFinite || proxy.Reported) return;
        proxy.Reported = true;
        engine.Log.Error($"Physics: volume on \"{proxy.Collider.GameObject.Name}\" has a position or size that is not a number; it touches nothing until it is placed again.");
    }

    /// <summary>
    /// Each trigger asks the tree for the volumes its box meets; a pair needs a trigger, so this finds them all.
    /// Two triggers would find each other, so the one with the lower id keeps the pair.
    /// </summary>
    private void FindTouching()
    {
        for (int i = 0; i < proxies.Count; i++)
        {
            var a = proxies[i];
            if (!a.IsTrigger || !a.IsFinite) continue;
            var box = a.TreeBox;
            queryHits.Clear();
            var sink = new ProxySink(queryHits);
            tree.Query(ref sink, in box);
            for (int j = 0; j < queryHits.Count; j++)
            {
                var b = queryHits[j];
                if (b == a || (b.IsTrigger && b.Id < a.Id)) continue;
                if (!a.HasBody && !b.HasBody) continue;
                if (!b.IsFinite || a.Collider.GameObject == b.Collider.GameObject) continue;
                if (!a.Box.Intersects(b.Box)) continue;
                if (!Overlap.Shapes(a.Shape, b.Shape)) continue;
                touchingNext.Add(PairKey.Of(a.Id, b.Id));
            }
        }
        queryHits.Clear();
    }

    /// <summary>Splits two sorted lists into the keys only in the old one (leaving) and only in the new one (entering).</summary>
    private void FindChanges(List<long> before, List<long> now)
    {
        leaving.Clear();
        entering.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (j == now.Count || (i < before.Count && before[i] < now[j])) leaving.Add(before[i++]);
            else if (i == before.Count || now[j] < before[i]) entering.Add(now[j++]);
            else { i++; j++; }
        }
    }

    private static void RemoveRepeats(List<long> sorted)
    {
        int kept = 0;
        for (int i = 0; i < sorted.Count; i++)
            if (kept == 0 || sorted[i] != sorted[kept - 1]) sorted[kept++] = sorted[i];
        sorted.RemoveRange(kept, sorted.Count - kept);
    }

    private void DropGone(List<long> keys)
    {
        int kept = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            long k = keys[i];
            if (byId.ContainsKey(PairKey.First(k)) && byId.ContainsKey(PairKey.Second(k))) keys[kept++] = k;
        }
        keys.RemoveRange(kept, keys.Count - kept);
    }

    private bool TryPair(long key, out Collider a, out Collider b)
    {
        a = null!;
        b = null!;
        if (!byId.TryGetValue(PairKey.First(key), out var pa) || !byId.TryGetValue(PairKey.Second(key), out var pb)) return false;
        a = pa.Collider;
        b = pb.Collider;
        return true;
    }
}
