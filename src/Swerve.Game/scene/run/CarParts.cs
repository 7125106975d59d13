using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Scene.Run;

/// <summary>
/// What every car template has: the body hangs <see cref="BodyDrop"/> below the root, so that its wheels stand
/// on the ground while the root sits at the start height; a trigger volume around the body; two skid trails.
/// </summary>
public static class CarParts
{
    public const float BodyDrop = 2f;
    public static readonly Vector3 VolumeSize = new(2.2f, 1.6f, 4.4f);
    public static readonly Vector3 VolumeCenter = new(0f, VolumeSize.Y / 2f - BodyDrop, 0f);
    public static readonly Vector3 LeftTrailPosition = new(-1f, 0.05f - BodyDrop, -1.3f);
    public static readonly Vector3 RightTrailPosition = new(1f, 0.05f - BodyDrop, -1.3f);
    public const float TrailWidth = 0.35f;

    /// <summary>Where the wheels sit on a body (the car models share these).</summary>
    public static readonly (string Name, Vector3 Position)[] WheelPivots =
    {
        ("wheel FL", new(-1f, 0.4f, 1.3f)),
        ("wheel FR", new(1f, 0.4f, 1.3f)),
        ("wheel RL", new(-1f, 0.4f, -1.3f)),
        ("wheel RR", new(1f, 0.4f, -1.3f)),
    };

    public static Rigidbody AddBody(GameObject root, float mass)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        return body;
    }

    public static BoxCollider AddVolume(GameObject root)
    {
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = VolumeCenter;
        volume.Size = VolumeSize;
        return volume;
    }

    public static void AddTrails(GameObject root, CarController car)
    {
        car.leftTrail = Trail(root, "LeftTrail", LeftTrailPosition);
        car.rightTrail = Trail(root, "RightTrail", RightTrailPosition);
    }

    /// <summary>
    /// Gives a car model's wheels the spinners a car adds when play starts, so a copy made from the template
    /// adds none then: they roll only while Playing, and a wheel that already spins keeps its one spinner.
    /// </summary>
    public static void AddSpinners(GameObject model)
    {
        if (model.Transform.ChildCount == 0) return;
        var holder = model.Transform.GetChild(0);
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var wheel = holder.GetChild(i).GameObject;
            if (wheel.Name.Contains(CarController.CAR_WHEEL_NAME, StringComparison.Ordinal) && wheel.GetComponent<WheelController>() is null)
                wheel.AddComponent<WheelController>();
        }
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static GameObject Trail(GameObject root, string name, Vector3 position)
    {
        var go = Child(root, name, position);
        go.AddComponent<TrailEmitter>().Width = TrailWidth;
        return go;
    }
}
