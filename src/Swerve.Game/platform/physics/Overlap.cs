using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Exact overlap tests between volumes. Touching counts as overlapping, as the loose boxes did, so a volume
/// resting exactly against another still meets it.
/// </summary>
internal static class Overlap
{
    // Cross products of nearly parallel edges carry only rounding noise; the face axes already cover that case.
    private const float ParallelEpsilon = 1e-10f;

    public static bool Shapes(in VolumeShape a, in VolumeShape b)
    {
        if (a.Kind == VolumeKind.Sphere)
            return b.Kind == VolumeKind.Sphere ? Spheres(a.Center, a.Radius, b.Center, b.Radius) : BoxSphere(b, a.Center, a.Radius);
        return b.Kind == VolumeKind.Sphere ? BoxSphere(a, b.Center, b.Radius) : Boxes(a, b);
    }

    /// <summary>Whether the volume reaches into the sphere.</summary>
    public static bool ShapeSphere(in VolumeShape shape, Vector3 center, float radius) =>
        shape.Kind == VolumeKind.Sphere
            ? Spheres(shape.Center, shape.Radius, center, MathF.Abs(radius))
            : BoxSphere(shape, center, MathF.Abs(radius));

    public static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        float r = ra + rb;
        return Vector3.DistanceSquared(ca, cb) <= r * r;
    }

    public static bool BoxSphere(in VolumeShape box, Vector3 center, float radius)
    {
        // The closest point of the box to the centre, clamped along each box axis.
        var d = center - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.Z, box.Half.Z);
        var closest = box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
        return Vector3.DistanceSquared(closest, center) <= radius * radius;
    }

    // A box whose smallest half size is at least this share of the pair's whole size has room to spare on every
    // axis once the other's centre lies inside it: far beyond what rounding in the full test could take away.
    private const float RoomToSpare = 1e-4f;

    /// <summary>
    /// Whether two oriented boxes meet. The same pairs overlap step after step (a ground tile holding a car), and
    /// the full test has to try all fifteen axes to say yes, so two exact early answers come first.
    /// </summary>
    public static bool Boxes(in VolumeShape a, in VolumeShape b)
    {
        var t = b.Center - a.Center;
        float size = MathF.Abs(t.X) + MathF.Abs(t.Y) + MathF.Abs(t.Z) + a.Half.X + a.Half.Y + a.Half.Z + b.Half.X + b.Half.Y + b.Half.Z;
        if (!float.IsFinite(size)) return BoxesByEveryAxis(a, b);
        // Along world axes every other axis of the full test repeats one of the three below or is skipped, and
        // each reach is the half size itself, so these three comparisons are the full test, rounding and all.
        if (a.IsWorldAligned && b.IsWorldAligned)
            return MathF.Abs(t.X) <= a.Half.X + b.Half.X && MathF.Abs(t.Y) <= a.Half.Y + b.Half.Y && MathF.Abs(t.Z) <= a.Half.Z + b.Half.Z;
        // A box with its centre inside the other meets it; asked only where that box is thick enough that no
        // axis of the full test could come out the other way by rounding.
        float room = RoomToSpare * size;
        if (Thinnest(b) >= room && CentreInside(a, t)) return true;
        if (Thinnest(a) >= room && CentreInside(b, -t)) return true;
        return BoxesByEveryAxis(a, b);
    }

    /// <summary>Separating axis test of two oriented boxes: the three faces of each, then the nine edge pairs.</summary>
    internal static bool BoxesByEveryAxis(in VolumeShape a, in VolumeShape b)
    {
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(a.Axis(i), t, a, b)) return false;
            if (Separates(b.Axis(i), t, a, b)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ai, b.Axis(j));
                if (axis.LengthSquared() < ParallelEpsilon) continue;
                if (Separates(axis, t, a, b)) return false;
            }
        }
        return true;
    }

    /// <summary>Whether the point at <paramref name="offset"/> from the box's centre lies inside the box.</summary>
    private static bool CentreInside(in VolumeShape box, Vector3 offset) =>
        MathF.Abs(Vector3.Dot(offset, box.AxisX)) <= box.Half.X &&
        MathF.Abs(Vector3.Dot(offset, box.AxisY)) <= box.Half.Y &&
        MathF.Abs(Vector3.Dot(offset, box.AxisZ)) <= box.Half.Z;

    private static float Thinnest(in VolumeShape box) => MathF.Min(box.Half.X, MathF.Min(box.Half.Y, box.Half.Z));

    private static bool Separates(Vector3 axis, Vector3 offset, in VolumeShape a, in VolumeShape b) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Reach(a, axis) + Reach(b, axis);

    private static float Reach(in VolumeShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
