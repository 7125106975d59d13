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
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the volume reaches into the sphere.</summary>
    public abstract bool IntersectsSphere(Vector3 center, float radius);

    /// <summary>Physics bookkeeping; never copied with a template.</summary>
    [NotCopied] internal int PhysicsId = -1;

    protected internal override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisable() => GameObject.Engine?.Physics.RemoveCollider(this);
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);
}
