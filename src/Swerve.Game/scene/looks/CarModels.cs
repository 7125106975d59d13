using System.Numerics;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// The car models, made of primitives: each a detached object facing +z with its wheels at y = 0, about
/// 2 units wide and 4 long. The first child holds the wheels, named with "wheel" so that they can spin.
/// </summary>
public static class CarModels
{
    public const int Count = 15;

    /// <summary>The body of garage car <paramref name="carNumber"/> (0 to 14).</summary>
    public static GameObject Build(int carNumber)
    {
        var root = new GameObject($"CarModel{carNumber}");
        var chassis = Part(root, "Chassis", MeshShape.Box, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 0.8f, 4f),
            new Material($"car{carNumber}", Color.FromRgb(0xe84a3c)));
        AddWheels(chassis);
        return root;
    }

    /// <summary>A chaser's body, <paramref name="variant"/> picking its look.</summary>
    public static GameObject BuildChaser(int variant)
    {
        var root = new GameObject($"ChaserModel{variant}");
        var chassis = Part(root, "Chassis", MeshShape.Box, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 0.8f, 4f),
            new Material("chaser", Color.FromRgb(0x1d2433)));
        AddWheels(chassis);
        return root;
    }

    internal static GameObject Part(GameObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Materials = new[] { material };
        return go;
    }

    private static void AddWheels(GameObject holder)
    {
        var rubber = new Material("tyre", Color.FromRgb(0x222222));
        var s = holder.Transform.LocalScale;
        foreach (var (name, x, z) in new[] { ("wheel FL", -1f, 1.3f), ("wheel FR", 1f, 1.3f), ("wheel RL", -1f, -1.3f), ("wheel RR", 1f, -1.3f) })
        {
            var w = new GameObject(name);
            w.Transform.SetParent(holder.Transform, false);
            // Local values are in the holder's scaled space.
            w.Transform.LocalPosition = new Vector3(x / s.X, (0.4f - 0.7f) / s.Y, z / s.Z);
            w.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, 90f);
            w.Transform.LocalScale = new Vector3(0.8f / s.X, 0.3f / s.Y, 0.8f / s.Z);
            var r = w.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.Cylinder;
            r.Materials = new[] { rubber };
        }
    }
}
