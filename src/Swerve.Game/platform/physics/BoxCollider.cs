using System.Numerics;

namespace Swerve.Platform;

/// <summary>A box volume of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var center = Vector3.Transform(Center, m);
            var h = Size * 0.5f;
            // Extents of a transformed box: the absolute matrix rows weight the half sizes.
            var ext = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(center - ext, center + ext);
        }
    }

    public override bool IntersectsSphere(Vector3 center, float radius)
    {
        // Closest point of the box to the sphere centre, in the box's own space.
        var local = Transform.InverseTransformPoint(center) - Center;
        var h = Size * 0.5f;
        var closest = Vector3.Clamp(local, -h, h) + Center;
        var world = Transform.TransformPoint(closest);
        return Vector3.DistanceSquared(world, center) <= radius * radius;
    }
}
