using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// The engine's physics: integrates the bodies, finds meeting volumes through a grid of cells and exact
/// shape tests, and reports contacts that began or ended, leaves first, each in order of the volumes' ids.
/// </summary>
public sealed class BroadPhasePhysicsWorld : IPhysicsWorld
{
    private readonly Engine engine;
    // Contact lists, the volumes and the placed volumes are sized for a busy road up front, so play never grows
    // them (the first coin of a process used to grow the table of volumes by id mid-frame).
    private const int ReadyPlaced = 256;
    private readonly List<Rigidbody> bodies = new(ReadyPlaced);
    private readonly List<VolumeProxy> proxies = new(ReadyPlaced);
    private readonly Dictionary<int, VolumeProxy> byId = new(ReadyPlaced);
    private PlacedVolume[] placed = new PlacedVolume[ReadyPlaced];
    private KeptShape[] kept = new KeptShape[ReadyPlaced];
    private readonly List<long> queryHits = new(64);
    private const int ReadyProxies = 64;
    private readonly Stack<VolumeProxy> spareProxies = new(ReadyProxies * 2);
    private readonly List<long> leaving = new(64);
    private readonly List<long> entering = new(64);
    private List<long> touching = new(256);
    private List<long> touchingNext = new(256);
    private readonly VolumeGrid grid = new();
    private readonly PairKeySorter sorter = new();
    private int nextId;
    // Whether a volume went away since the contacts were last found: only then can a contact name a gone volume.
    private bool removedSinceFound;

    public BroadPhasePhysicsWorld(Engine engine)
    {
        this.engine = engine;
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
        if (proxy.Index == placed.Length)
        {
            Array.Resize(ref placed, placed.Length * 2);
            Array.Resize(ref kept, placed.Length);
        }
        placed[proxy.Index] = new PlacedVolume(collider, proxy.Id);
        kept[proxy.Index] = default;
        Refresh(proxy.Index);
    }

    public void Reserve(int moreBodies, int moreColliders)
    {
        bodies.EnsureCapacity(bodies.Count + moreBodies);
        int volumes = proxies.Count + moreColliders;
        proxies.EnsureCapacity(volumes);
        byId.EnsureCapacity(volumes);
        // A volume's place must exist before it is taken (AddCollider grows the arrays only when they are full).
        if (volumes >= placed.Length)
        {
            int size = placed.Length;
            while (size <= volumes) size *= 2;
            Array.Resize(ref placed, size);
            Array.Resize(ref kept, size);
        }
        while (spareProxies.Count < moreColliders) spareProxies.Push(new VolumeProxy());
        grid.Reserve(volumes);
    }

    public void RemoveCollider(Collider collider)
    {
        if (collider.PhysicsId < 0 || !byId.Remove(collider.PhysicsId, out var proxy)) return;
        collider.PhysicsId = -1;
        int i = proxy.Index;
        int lastIndex = proxies.Count - 1;
        var last = proxies[lastIndex];
        proxies[i] = last;
        placed[i] = placed[lastIndex];
        kept[i] = kept[lastIndex];
        last.Index = i;
        proxies.RemoveAt(lastIndex);
        placed[lastIndex] = default;
        proxy.Index = -1;
        proxy.Release();
        removedSinceFound = true;
        spareProxies.Push(proxy);
    }

    public void Clear()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].PhysicsIndex = -1;
        for (int i = 0; i < proxies.Count; i++) proxies[i].Collider.PhysicsId = -1;
        bodies.Clear();
        Array.Clear(placed, 0, proxies.Count);
        proxies.Clear();
        byId.Clear();
        touching.Clear();
        removedSinceFound = true;
    }

    public void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++) BodyIntegrator.Step(bodies[i], dt);
        // A game's few dozen volumes are fastest swept along x; a busier world is sorted into the grid, each volume
        // right after it is read, while it is still at hand. Both find the same pairs.
        bool gridded = proxies.Count > VolumeGrid.FewVolumes;
        if (gridded) grid.Begin();
        for (int i = 0; i < proxies.Count; i++)
        {
            Refresh(i);
            if (gridded) grid.Add(placed, i);
        }
        touchingNext.Clear();
        if (gridded) grid.FindPairs(placed, proxies.Count, touchingNext);
        else grid.FindPairsBySweep(placed, proxies.Count, touchingNext);
        sorter.Sort(touchingNext);
        RemoveRepeats(touchingNext);
        removedSinceFound = false;

        FindChanges(touching, touchingNext);
        // Callbacks may switch volumes off or add new ones; each report checks that both volumes still exist.
        for (int i = 0; i < leaving.Count; i++)
            if (TryPair(leaving[i], out var a, out var b)) engine.SendTriggerExit(a, b);
        for (int i = 0; i < entering.Count; i++)
            if (TryPair(entering[i], out var a, out var b)) engine.SendTriggerEnter(a, b);

        (touching, touchingNext) = (touchingNext, touching);
        // Contacts of volumes that went away meanwhile are forgotten without a leave notification.
        if (removedSinceFound) DropGone(touching);
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        // Placements may have changed since the last step, so every volume is read afresh first.
        Sync();
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        var reach = new Bounds(center - r, center + r);
        queryHits.Clear();
        for (int i = 0; i < proxies.Count; i++)
        {
            ref readonly var p = ref placed[i];
            // Keyed by id first, so sorting gives the order in which the volumes were switched on.
            if (p.IsFinite && p.Box.Intersects(reach) && Overlap.ShapeSphere(p.Shape, center, radius)) queryHits.Add(((long)p.Id << 32) | (uint)i);
        }
        queryHits.Sort();
        for (int i = 0; i < queryHits.Count; i++) results.Add(placed[(int)(uint)queryHits[i]].Collider);
        int found = queryHits.Count;
        queryHits.Clear();
        return found;
    }

    private void Sync()
    {
        for (int i = 0; i < proxies.Count; i++) Refresh(i);
    }

    /// <summary>Reads the volume at <paramref name="index"/> in the lists afresh; its proxy is looked at only when it went bad.</summary>
    private void Refresh(int index)
    {
        ref var volume = ref placed[index];
        volume.Refresh(ref kept[index], engine.ComponentChanges);
        if (volume.IsFinite) return;
        var proxy = proxies[index];
        if (proxy.Reported) return;
        proxy.Reported = true;
        engine.Log.Error($"Physics: volume on \"{proxy.Collider.GameObject.Name}\" has a position or size that is not a number; it touches nothing until it is placed again.");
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
