namespace Swerve.Platform;

/// <summary>
/// Finds the volumes whose boxes meet by sorting them, each step afresh, into square cells of the ground
/// plane. Volumes keep about the same size and spread as a road gets busier, so a cell holds a handful
/// whatever their number and the work grows with the number of volumes, not faster, as a tree's depth would
/// make it. Height is left to the box test: play happens on a plane.
/// </summary>
internal sealed class VolumeGrid
{
    // About a car's length: a car or a coin lies in a few cells, and a cell holds a few volumes.
    private const float CellSize = 4f;
    private const float PerCell = 1f / CellSize;
    // Volumes far out are clamped into the outermost cells; clamping keeps the order of cells, so no pair is lost.
    private const float CellLimit = 1 << 20;
    // A volume spread over more cells than this (a wide zone) is tried against every other volume instead.
    private const int MostCellsPerVolume = 64;
    // Sized for a busy road up front, so play never grows them.
    private const int ReadyEntries = 2048;
    // A box up to a cell long each way lies in at most two cells along each axis.
    private const int CellsPerCar = 4;

    /// <summary>
    /// A volume in one cell, with what turns down most pairs of a cell (trigger, body, the box on the ground), so
    /// the volumes themselves, scattered over memory in bucket order, are read only for pairs that may meet.
    /// </summary>
    private struct Entry
    {
        public int Volume;
        public int X;
        public int Z;
        public float MinX;
        public float MaxX;
        public float MinZ;
        public float MaxZ;
        public bool Trigger;
        public bool Body;
    }

    private Entry[] entries = new Entry[ReadyEntries];
    private Entry[] byBucket = new Entry[ReadyEntries];
    private int[] bucketStart = new int[ReadyEntries + 1];
    private int entryCount;
    private int bucketMask;
    private readonly List<int> wide = new(16);

    /// <summary>Starts a step's sorting; every volume is then added by its place in the world's array.</summary>
    public void Begin()
    {
        entryCount = 0;
        wide.Clear();
    }

    /// <summary>Puts a volume just read in the cells its box covers.</summary>
    public void Add(PlacedVolume[] volumes, int v)
    {
        ref readonly var volume = ref volumes[v];
        if (!volume.IsFinite) return;
        var box = volume.Box;
        if (IsWide(box))
        {
            wide.Add(v);
            return;
        }
        int x0 = Cell(box.Min.X), x1 = Cell(box.Max.X);
        int z0 = Cell(box.Min.Z), z1 = Cell(box.Max.Z);
        int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (entryCount + cells > entries.Length) Grow(entryCount + cells);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                entries[entryCount++] = new Entry
                {
                    Volume = v, X = x, Z = z, MinX = box.Min.X, MaxX = box.Max.X, MinZ = box.Min.Z, MaxZ = box.Max.Z,
                    Trigger = volume.IsTrigger, Body = volume.HasBody,
                };
    }

    /// <summary>Adds every pair of the added volumes that meets to <paramref name="found"/> as pair keys, in no particular order.</summary>
    public void FindPairs(PlacedVolume[] volumes, int count, List<long> found)
    {
        SortByBucket();
        candidateCount = 0;
        for (int b = 0; b <= bucketMask; b++)
        {
            int end = bucketStart[b + 1];
            for (int i = bucketStart[b]; i < end; i++)
            {
                ref readonly var p = ref byBucket[i];
                for (int j = i + 1; j < end; j++)
                {
                    ref readonly var q = ref byBucket[j];
                    // Nine pairs of a bucket in ten are turned down here, each for a reason no branch predictor can
                    // foresee, so the reasons are put together without branching and asked once: no trigger, no body,
                    // not the same cell (a bucket can hold more than one; of the cells both lie in, only the first
                    // counts, below) or apart on the ground (the box test would turn the pair down).
                    bool may = (p.Trigger | q.Trigger) & (p.Body | q.Body) & (p.X == q.X) & (p.Z == q.Z) &
                        !(p.MinX > q.MaxX) & !(p.MaxX < q.MinX) & !(p.MinZ > q.MaxZ) & !(p.MaxZ < q.MinZ);
                    if (!may) continue;
                    if (Cell(MathF.Max(p.MinX, q.MinX)) != p.X || Cell(MathF.Max(p.MinZ, q.MinZ)) != p.Z) continue;
                    if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
                    candidates[candidateCount++] = ((long)p.Volume << 32) | (uint)q.Volume;
                }
            }
        }
        TryCandidates(volumes, found);

        // Wide volumes meet each other once, and every other volume.
        for (int w = 0; w < wide.Count; w++)
        {
            int index = wide[w];
            for (int k = 0; k < count; k++)
            {
                if (k == index || !volumes[k].IsFinite) continue;
                // Two wide volumes are tried once, when the first of them in the array looks.
                if (k < index && IsWide(volumes[k].Box)) continue;
                TryPair(volumes[index], volumes[k], found);
            }
        }
    }

    // How far ahead of the pair being tried the volumes of a later pair are asked for.
    private const int Ahead = 4;

    /// <summary>
    /// Tries the pairs the cells let through. The volumes of a pair lie anywhere in the world's array; asking for
    /// those of a pair a few ahead while this one is tried has them at hand when their turn comes, where waiting
    /// for each in turn made a busier world slower per volume.
    /// </summary>
    private void TryCandidates(PlacedVolume[] volumes, List<long> found)
    {
        float sink = 0f;
        int n = candidateCount;
        for (int k = 0; k < n; k++)
        {
            if (k + Ahead < n)
            {
                long next = candidates[k + Ahead];
                sink += Touch(volumes[(int)(next >> 32)]) + Touch(volumes[(int)(uint)next]);
            }
            long c = candidates[k];
            TryPair(volumes[(int)(c >> 32)], volumes[(int)(uint)c], found);
        }
        // Kept, so the reads ahead are not left out as unused.
        touched = sink;
    }

    // One field from each stretch of memory the pair test reads of a volume.
    private static float Touch(in PlacedVolume v) => v.Shape.Center.X + v.Shape.Half.Z + v.Box.Max.Z + v.Id;

    private float touched;
    // The pairs of volumes the cells let through, each as two places in the world's array.
    private long[] candidates = new long[ReadyEntries];
    private int candidateCount;

    /// <summary>Up to this many volumes, a sweep along x costs less than sorting them into cells.</summary>
    public const int FewVolumes = 64;

    /// <summary>What the sweep reads of a volume, side by side, so pairs that cannot meet are passed over without the volume.</summary>
    private struct SweepEntry
    {
        public float Left;
        public float Right;
        public float Near;
        public float Far;
        /// <summary>The volume's place in the world's array.</summary>
        public int Volume;
        public bool Finite;
        public bool Trigger;
        public bool Body;
    }

    // In order along x at the last sweep; their volumes are 0 .. sweepCount - 1, as the world's array has no gaps.
    private readonly SweepEntry[] sweep = new SweepEntry[FewVolumes];
    private readonly int[] nextBody = new int[FewVolumes + 1];
    private int sweepCount;

    /// <summary>
    /// Adds every pair of at most <see cref="FewVolumes"/> volumes that meets to <paramref name="found"/>: sorted by
    /// the left edge of their boxes, each volume is tried only against those that start before it ends.
    /// </summary>
    public void FindPairsBySweep(PlacedVolume[] volumes, int count, List<long> found)
    {
        SortAlongX(volumes, count);
        // A volume without a body meets only volumes with one: it skips straight from one of those to the next.
        nextBody[count] = count;
        for (int i = count - 1; i >= 0; i--) nextBody[i] = sweep[i].Body ? i : nextBody[i + 1];
        for (int a = 0; a < count; a++)
        {
            ref readonly var p = ref sweep[a];
            if (!p.Finite) continue;
            float right = p.Right;
            for (int b = p.Body ? a + 1 : nextBody[a + 1]; b < count && sweep[b].Left <= right; b = p.Body ? b + 1 : nextBody[b + 1])
            {
                ref readonly var q = ref sweep[b];
                // What the pair test would turn down first: no trigger, no body, apart along z.
                if (!q.Finite || (!p.Trigger && !q.Trigger) || (!p.Body && !q.Body) || p.Near > q.Far || p.Far < q.Near) continue;
                TryPair(volumes[p.Volume], volumes[q.Volume], found);
            }
        }
    }

    /// <summary>
    /// Puts the volumes in order of their boxes' left edges. They move little from step to step, so last step's
    /// order sorted again by insertion costs about one pass. Volumes gone to NaN go last and take part in nothing.
    /// </summary>
    private void SortAlongX(PlacedVolume[] volumes, int count)
    {
        if (count < sweepCount)
        {
            int kept = 0;
            for (int i = 0; i < sweepCount; i++)
                if (sweep[i].Volume < count) sweep[kept++] = sweep[i];
        }
        for (int i = sweepCount; i < count; i++) sweep[i].Volume = i;
        sweepCount = count;
        for (int i = 0; i < count; i++)
        {
            int v = sweep[i].Volume;
            ref readonly var volume = ref volumes[v];
            var entry = new SweepEntry
            {
                Left = volume.IsFinite ? volume.Box.Min.X : float.PositiveInfinity,
                Right = volume.Box.Max.X,
                Near = volume.Box.Min.Z,
                Far = volume.Box.Max.Z,
                Volume = v,
                Finite = volume.IsFinite,
                Trigger = volume.IsTrigger,
                Body = volume.HasBody,
            };
            int j = i - 1;
            for (; j >= 0 && sweep[j].Left > entry.Left; j--) sweep[j + 1] = sweep[j];
            sweep[j + 1] = entry;
        }
    }

    /// <summary>
    /// Two volumes meet when one of them is a trigger (of two triggers, the one with the lower id tries the
    /// pair), one has a body, they belong to different objects and their shapes meet.
    /// </summary>
    private static void TryPair(in PlacedVolume p, in PlacedVolume q, List<long> found)
    {
        if (p.IsTrigger && (!q.IsTrigger || p.Id < q.Id)) TryOrdered(p, q, found);
        else if (q.IsTrigger) TryOrdered(q, p, found);
    }

    /// <summary>Tries trigger <paramref name="a"/> against <paramref name="b"/>, the trigger's shape first as it has always been.</summary>
    private static void TryOrdered(in PlacedVolume a, in PlacedVolume b, List<long> found)
    {
        if (!a.HasBody && !b.HasBody) return;
        if (a.Owner == b.Owner) return;
        if (!a.Box.Intersects(b.Box)) return;
        if (!Overlap.Shapes(a.Shape, b.Shape)) return;
        found.Add(PairKey.Of(a.Id, b.Id));
    }

    /// <summary>Orders the entries by bucket of cells, so each bucket's entries lie side by side.</summary>
    private void SortByBucket()
    {
        // About one bucket an entry keeps buckets short.
        int buckets = 1;
        while (buckets < entryCount) buckets <<= 1;
        bucketMask = buckets - 1;
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int i = 0; i < entryCount; i++) bucketStart[Bucket(entries[i].X, entries[i].Z) + 1]++;
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        // Placed from the back, each bucket's start ends up where the bucket begins.
        for (int i = entryCount - 1; i >= 0; i--)
        {
            int b = Bucket(entries[i].X, entries[i].Z);
            byBucket[--bucketStart[b + 1]] = entries[i];
        }
        // bucketStart[b + 1] now holds where bucket b begins; shift down so bucketStart[b] does.
        Array.Copy(bucketStart, 1, bucketStart, 0, buckets);
        bucketStart[buckets] = entryCount;
    }

    private static bool IsWide(in Bounds box) =>
        ((long)Cell(box.Max.X) - Cell(box.Min.X) + 1) * ((long)Cell(box.Max.Z) - Cell(box.Min.Z) + 1) > MostCellsPerVolume;

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * PerCell, -CellLimit, CellLimit));

    private int Bucket(int x, int z)
    {
        uint h = unchecked((uint)x * 0x9E3779B1u + (uint)z);
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (int)(h & (uint)bucketMask);
    }

    /// <summary>Makes room for this many volumes, each in as many cells as a car lies in at most.</summary>
    public void Reserve(int volumes)
    {
        long needed = (long)volumes * CellsPerCar;
        if (needed > entries.Length) Grow((int)Math.Min(needed, Array.MaxLength / 2));
    }

    private void Grow(int needed)
    {
        int size = entries.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref entries, size);
        byBucket = new Entry[size];
        bucketStart = new int[size + 1];
    }
}
