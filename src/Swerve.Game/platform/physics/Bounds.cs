/*
 * Keeps a box as two corners, so sphere queries can reject volumes cheaply before exact tests.
 */
using System.Numerics;

namespace Swerve.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Inclusive, so boxes that only touch meet; any NaN coordinate gives false.
    /// </summary>
    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// A negative size leaves Min above Max.
    /// </summary>
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);
}
