using System.Numerics;

namespace Swerve.Core;

/// <summary>The two points beside a chased car, along its own right axis.</summary>
public sealed class CarSide
{
    public Vector3 left;
    public Vector3 right;

    public CarSide(Vector3 left, Vector3 right)
    {
        this.left = left;
        this.right = right;
    }
}
