using System.Numerics;

namespace Swerve.Platform;

/// <summary>A sphere volume of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal override Vector3 ShapeSize => new(Radius, 0f, 0f);

    internal override VolumeShape WorldShape => VolumeShape.Sphere(WorldCenter, WorldRadius);
}
