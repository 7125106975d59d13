using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// A volume placed in the world for one physics step: a sphere (centre and radius) or an oriented box (centre,
/// three unit axes and the half sizes along them). Taken once per step so the pair tests read no transforms.
/// </summary>
internal readonly struct VolumeShape
{
    public readonly VolumeKind Kind;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;
    public readonly float Radius;
    /// <summary>A box whose axes are exactly the world's (ground tiles, zones, crates): its box test is the whole test.</summary>
    public readonly bool IsWorldAligned;

    private VolumeShape(VolumeKind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
        Radius = radius;
        IsWorldAligned = kind == VolumeKind.Box && axisX == Vector3.UnitX && axisY == Vector3.UnitY && axisZ == Vector3.UnitZ;
    }

    public static VolumeShape Sphere(Vector3 center, float radius) =>
        new(VolumeKind.Sphere, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, MathF.Abs(radius));

    public static VolumeShape Box(Vector3 center, Quaternion rotation, Vector3 half) =>
        new(VolumeKind.Box, center,
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Abs(half), 0f);

    /// <summary>
    /// The box of a placement matrix: its rows give the world axes, their lengths the scale. Exact for any
    /// rotation and scale; a skew from a turned, unevenly scaled parent is taken as the nearest square box.
    /// </summary>
    public static VolumeShape Box(in Matrix4x4 localToWorld, Quaternion rotation, Vector3 localCenter, Vector3 size)
    {
        var m = localToWorld;
        var h = Vector3.Abs(size) * 0.5f;
        var scaled = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length() * h.X,
            new Vector3(m.M21, m.M22, m.M23).Length() * h.Y,
            new Vector3(m.M31, m.M32, m.M33).Length() * h.Z);
        return Box(Vector3.Transform(localCenter, m), rotation, scaled);
    }

    /// <summary>The world-space box that holds the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Kind == VolumeKind.Sphere)
            {
                var r = new Vector3(Radius);
                return new Bounds(Center - r, Center + r);
            }
            var ext = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return new Bounds(Center - ext, Center + ext);
        }
    }

    /// <summary>False when a placement went to infinity or NaN; such a volume touches nothing.</summary>
    public bool IsFinite =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Center.Z) &&
        float.IsFinite(Radius) && float.IsFinite(Half.X) && float.IsFinite(Half.Y) && float.IsFinite(Half.Z) &&
        float.IsFinite(AxisX.X + AxisX.Y + AxisX.Z + AxisY.X + AxisY.Y + AxisY.Z + AxisZ.X + AxisZ.Y + AxisZ.Z);

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public float HalfAlong(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;
}
