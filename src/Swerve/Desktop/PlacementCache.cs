using System.Numerics;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// Per mesh renderer: its world matrix, the inverse that turns its normals, and its bounding sphere,
/// worked out again only when its transform's version moves (most of a scene stands still), or on every drawn
/// frame while it is blended between two game frames.
/// Entries of renderers no longer drawn are dropped now and then and kept for the renderers that come next (a
/// new scene's, say), so that a scene seen once makes no more of them.
/// </summary>
internal sealed class PlacementCache
{
    private const int SweepEvery = 120;
    // A busy run keeps several hundred renderers in view or recently seen; made up front, a new one mid-run
    // (a chaser released, a wreck) costs no allocation.
    private const int Room = 2048;
    private const int MadeAhead = 1024;

    private readonly Dictionary<MeshRenderer, Placement> entries = new(Room, ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> stale = new(Room);
    private readonly Stack<Placement> spare = new(Room);
    private int frame;

    public PlacementCache()
    {
        for (int i = 0; i < MadeAhead; i++) spare.Push(new Placement());
    }

    public int Count => entries.Count;

    /// <summary>Counts frames and forgets renderers not asked for in the last <see cref="SweepEvery"/> of them.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % SweepEvery != 0) return;
        stale.Clear();
        foreach (var (r, p) in entries)
            if (frame - p.SeenFrame > SweepEvery) stale.Add(r);
        for (int i = 0; i < stale.Count; i++)
        {
            if (!entries.Remove(stale[i], out var p)) continue;
            p.Valid = false;
            p.Version = -1;
            spare.Push(p);
        }
    }

    public Placement Get(MeshRenderer r) => Get(r, default);

    public Placement Get(MeshRenderer r, in DrawMoment moment)
    {
        if (!entries.TryGetValue(r, out var p))
        {
            p = spare.Count > 0 ? spare.Pop() : new Placement();
            entries[r] = p;
        }
        p.SeenFrame = frame;
        var t = r.Transform;
        bool blended = moment.Moves(t);
        if (blended || p.Version != t.Version || !p.Valid)
        {
            p.World = blended ? moment.World(t) : t.LocalToWorld;
            // A blended placement is worked out anew on the next frame too.
            p.Version = blended ? -1 : t.Version;
            p.Valid = true;
            p.Radius = BoundingRadius(p.World);
            p.HasInverse = Matrix4x4.Invert(p.World, out p.Inverse);
            if (!p.HasInverse) p.Inverse = Matrix4x4.Identity;
        }
        return p;
    }

    private static float BoundingRadius(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(sx + sy + sz);
    }

    internal sealed class Placement
    {
        public long Version = -1;
        public bool Valid;
        public int SeenFrame;
        public Matrix4x4 World;
        public Matrix4x4 Inverse;
        public bool HasInverse;
        public float Radius;
    }
}
