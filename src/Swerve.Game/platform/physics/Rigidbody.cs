using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// A moving body. Each physics step moves a non-kinematic body by its velocity and turns it by its angular
/// velocity (radians per second, world axes); gravity pulls it when on. A kinematic body is moved only by
/// setting its placement. Trigger volumes on the object or its children belong to it.
/// </summary>
public sealed class Rigidbody : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private float maxAngularVelocity = 7f;

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about the world axes; limited to <see cref="MaxAngularVelocity"/> when stepped.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>The fastest the body may spin, in radians per second (7, as common engines default to).</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = Math.Max(0f, value);
    }

    /// <summary>An instantaneous change of momentum: the velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic) return;
        Velocity += impulse / Math.Max(Mass, 1e-6f);
    }

    /// <summary>Physics bookkeeping; never copied with a template.</summary>
    [NotCopied] internal int PhysicsIndex = -1;

    protected internal override void OnEnable() => Engine.Physics.AddBody(this);

    protected internal override void OnDisable() => GameObject.Engine?.Physics.RemoveBody(this);
}
