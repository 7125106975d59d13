namespace Swerve.Platform;

/// <summary>
/// One enabled volume as a physics step sees it: its shape, box, trigger flag and body, read from the
/// transform at the start of the step. The world keeps these side by side in one array, so a step walks
/// through memory in order instead of from object to object.
/// </summary>
internal struct PlacedVolume
{
    public Collider Collider;
    /// <summary>The volume's object: two volumes of one object never meet.</summary>
    public GameObject Owner;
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
        Id = id;
    }

    /// <summary>Reads the volume's placement, flag and body; transforms may have moved since the last step.</summary>
    public void Refresh()
    {
        var c = Collider;
        Owner = c.GameObject;
        Shape = c.WorldShape;
        IsTrigger = c.IsTrigger;
        HasBody = c.AttachedRigidbody is not null;
        IsFinite = Shape.IsFinite;
        // A volume gone to NaN keeps its last good box, which nothing reads until it is placed again.
        if (IsFinite) Box = Shape.Bounds;
    }
}
