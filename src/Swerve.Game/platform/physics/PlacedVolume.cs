using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// One enabled volume as a physics step sees it: its shape, box, trigger flag and body, read from the
/// transform at the start of the step. The world keeps these side by side in one array, so a step walks
/// through memory in order instead of from object to object.
/// </summary>
internal struct PlacedVolume
{
    public Collider Collider;
    /// <summary>The volume's object: two volumes of one object never meet. A component never changes objects.</summary>
    public GameObject Owner;
    private Transform placement;
    public VolumeShape Shape;
    public Bounds Box;
    public int Id;
    public bool IsTrigger;
    public bool HasBody;
    /// <summary>False when the placement went to infinity or NaN; such a volume touches nothing.</summary>
    public bool IsFinite;

    public PlacedVolume(Collider collider, int id)
    {
        Collider = collider;
        Owner = collider.GameObject;
        placement = Owner.Transform;
        Id = id;
    }

    /// <summary>
    /// Reads the volume's placement, flag and body; transforms may have moved since the last step. What was
    /// read before is kept in <paramref name="kept"/> and worked out again only when it may have changed: the
    /// body only when <paramref name="components"/>, the engine's count of components come or gone and of new
    /// parents, moved on, so a moving volume's step does not look through its object's components.
    /// </summary>
    public void Refresh(ref KeptShape kept, long components)
    {
        var c = Collider;
        long version = placement.Version;
        var center = c.Center;
        var size = c.ShapeSize;
        // Versions start at 1, so a new volume's kept version of 0 is never current.
        bool placed = version == kept.Version;
        IsTrigger = c.IsTrigger;
        if (kept.Version == 0 || components != kept.Components)
        {
            HasBody = c.AttachedRigidbody is not null;
            kept.Components = components;
        }
        if (placed && Same(center, kept.Center) && Same(size, kept.Size)) return;
        Shape = c.WorldShape;
        IsFinite = Shape.IsFinite;
        // A volume gone to NaN keeps its last good box, which nothing reads until it is placed again.
        if (IsFinite) Box = Shape.Bounds;
        kept.Version = version;
        kept.Center = center;
        kept.Size = size;
    }

    // Bit for bit, so a sign of zero or a NaN put in again is a change as well.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}

/// <summary>
/// What a placed volume's shape and body were last worked out from. Most volumes never move (ground tiles,
/// coins, crates), so the shape is worked out again only when the placement's version or the collider's own
/// centre or size changed; the body is looked for again when a component came or went or an object got another
/// parent, anywhere. Kept beside the placed volumes, not in them, so the pair
/// tests walk through no more memory than they read.
/// </summary>
internal struct KeptShape
{
    public long Version;
    public long Components;
    public Vector3 Center;
    public Vector3 Size;
}
