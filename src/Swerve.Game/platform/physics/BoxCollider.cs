using System.Numerics;

namespace Swerve.Platform;

/// <summary>A box volume of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's own space; it turns with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Vector3 ShapeSize => Size;

    internal override VolumeShape WorldShape => VolumeShape.Box(Transform.LocalToWorld, Transform.Rotation, Center, Size);
}
