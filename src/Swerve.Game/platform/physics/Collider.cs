using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// A volume. Enter and leave notifications pass between two volumes when at least one is a trigger and at
/// least one belongs to a rigid body; both objects hear them (and the body's object, when the volume sits on
/// a child of it). A switched-off volume touches nothing and leaves its contacts without a leave notification.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;

    public Vector3 Center { get; set; }

    /// <summary>The body this volume belongs to: on its own object or the nearest parent with one.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box that holds the volume.</summary>
    public Bounds Bounds => WorldShape.Bounds;

    /// <summary>Whether the volume reaches into the sphere.</summary>
    public bool IntersectsSphere(Vector3 center, float radius) => Overlap.ShapeSphere(WorldShape, center, radius);

    /// <summary>The volume as it lies in the world now, read from the transform.</summary>
    internal abstract VolumeShape WorldShape { get; }

    /// <summary>What, besides the placement and <see cref="Center"/>, the shape is made from (a box's size, a sphere's radius).</summary>
    internal abstract Vector3 ShapeSize { get; }

    /// <summary>Physics bookkeeping; never copied with a template.</summary>
    [NotCopied] internal int PhysicsId = -1;

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => GameObject.Engine?.Physics.RemoveCollider(this);
}
