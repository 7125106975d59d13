using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Swerve.Platform;

/// <summary>
/// One enabled volume as the broad phase sees it: the volume's shape, trigger flag and body taken at the
/// start of a step, and the loose box the tree sorts it by.
/// </summary>
internal sealed class VolumeProxy : IDynamicTreeProxy
{
    private JBoundingBox treeBox;
    private Vector3 velocity;

    public Collider Collider { get; private set; } = null!;

    public int Id { get; private set; } = -1;

    /// <summary>Takes on a volume that was just switched on.</summary>
    public void Assign(Collider collider, int id)
    {
        Collider = collider;
        Id = id;
        Reported = false;
    }

    /// <summary>Lets go of the volume once it left the world, so a spare proxy holds on to nothing.</summary>
    public void Release()
    {
        Collider = null!;
        Id = -1;
    }

    /// <summary>Place in the world's list of proxies, kept so removal is constant time.</summary>
    public int Index { get; set; } = -1;

    public VolumeShape Shape { get; private set; }

    public Bounds Box { get; private set; }

    public bool IsTrigger { get; private set; }

    public bool HasBody { get; private set; }

    public bool IsFinite { get; private set; }

    /// <summary>Set once a bad placement has been reported, so the log is not flooded every step.</summary>
    public bool Reported { get; set; }

    public int NodePtr { get; set; }

    int IPartitionedSetIndex.SetIndex { get; set; } = -1;

    JVector IDynamicTreeProxy.Velocity => new(velocity.X, velocity.Y, velocity.Z);

    JBoundingBox IDynamicTreeProxy.WorldBoundingBox => treeBox;

    public JBoundingBox TreeBox => treeBox;

    /// <summary>Reads the volume's placement, flag and body; transforms may have moved since the last step.</summary>
    public void Refresh()
    {
        var c = Collider;
        Shape = c.WorldShape;
        IsTrigger = c.IsTrigger;
        var body = c.AttachedRigidbody;
        HasBody = body is not null;
        velocity = body is not null && !body.IsKinematic ? body.Velocity : Vector3.Zero;
        IsFinite = Shape.IsFinite;
        if (!float.IsFinite(velocity.X + velocity.Y + velocity.Z)) velocity = Vector3.Zero;
        // A volume gone to NaN keeps its last good box in the tree, so the tree stays sound while tests skip it.
        if (!IsFinite) return;
        Box = Shape.Bounds;
        treeBox = new JBoundingBox(ToJitter(Box.Min), ToJitter(Box.Max));
    }

    private static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
}
