using System.Numerics;

namespace Swerve.Platform;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>Where rays meet planes.</summary>
public static class RayPlane
{
    /// <summary>
    /// The distance along <paramref name="ray"/> to the plane through <paramref name="point"/> with
    /// <paramref name="normal"/>; false when the ray runs parallel to it or points away from it.
    /// </summary>
    public static bool Raycast(in Ray ray, Vector3 normal, Vector3 point, out float distance)
    {
        float denom = Vector3.Dot(normal, ray.Direction);
        distance = 0f;
        if (MathF.Abs(denom) < 1e-9f) return false;
        distance = Vector3.Dot(point - ray.Origin, normal) / denom;
        return distance >= 0f;
    }
}
