using System.Numerics;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// Builds one car model: a detached root facing +z, its first child "Wheels" holding exactly the four
/// wheels (each a pivot that spins about its local x axis, with the tyre and a hub under it), its second
/// child "Body" holding everything else. Sizes and positions are in world units; y = 0 is the ground.
/// </summary>
internal sealed class CarKit
{
    private static readonly Material Tyre = new("tyre", Color.FromRgb(0x1e1f24)) { Texture = "asphalt" };
    private static readonly Material Rim = new("rim", Color.FromRgb(0xd5d9e0)) { Texture = "metal" };
    public static readonly Material Glass = new("glass", Color.FromRgb(0x9fc8e8)) { Emission = 0.15f };
    public static readonly Material Chrome = new("chrome", Color.FromRgb(0xe3e7ee)) { Texture = "metal", Emission = 0.1f };
    public static readonly Material Trim = new("trim", Color.FromRgb(0x2a2d34));
    public static readonly Material HeadLight = new("headlight", Color.FromRgb(0xfff4c2)) { Emission = 0.9f };
    public static readonly Material TailLight = new("taillight", Color.FromRgb(0xff3b30)) { Emission = 0.7f };

    private readonly GameObject wheels;

    public CarKit(string name)
    {
        Root = new GameObject(name);
        wheels = Child(Root, "Wheels");
        Body = Child(Root, "Body");
    }

    public GameObject Root { get; }
    public GameObject Body { get; }

    /// <summary>A part of the body, centred at <paramref name="at"/>, of the given size, turned by euler degrees.</summary>
    public GameObject Part(string name, MeshShape shape, Vector3 at, Vector3 size, Material material, Vector3 euler = default)
    {
        var go = Child(Body, name);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        if (euler != Vector3.Zero) go.Transform.LocalRotation = EulerAngles.ToQuaternion(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Materials = new[] { material };
        return go;
    }

    public GameObject Box(string name, Vector3 at, Vector3 size, Material material, Vector3 euler = default) =>
        Part(name, MeshShape.Box, at, size, material, euler);

    /// <summary>The main body block: it also casts the car's blob shadow.</summary>
    public GameObject Hull(Vector3 at, Vector3 size, Material paint)
    {
        var hull = Box("Hull", at, size, paint);
        hull.GetComponent<MeshRenderer>()!.CastsShadow = true;
        return hull;
    }

    /// <summary>Four wheels of <paramref name="radius"/> at ±<paramref name="halfTrack"/> across and the two axles' z.</summary>
    public void Wheels(float radius, float width, float halfTrack, float frontZ, float rearZ)
    {
        Wheel("wheel FL", new Vector3(-halfTrack, radius, frontZ), radius, width);
        Wheel("wheel FR", new Vector3(halfTrack, radius, frontZ), radius, width);
        Wheel("wheel RL", new Vector3(-halfTrack, radius, rearZ), radius, width);
        Wheel("wheel RR", new Vector3(halfTrack, radius, rearZ), radius, width);
    }

    /// <summary>Head lights at the front face and tail lights at the back, ±<paramref name="x"/> apart.</summary>
    public void Lights(float x, float y, float frontZ, float rearZ, float size = 0.32f)
    {
        Box("HeadL", new Vector3(-x, y, frontZ), new Vector3(size, size * 0.6f, 0.08f), HeadLight);
        Box("HeadR", new Vector3(x, y, frontZ), new Vector3(size, size * 0.6f, 0.08f), HeadLight);
        Box("TailL", new Vector3(-x, y, rearZ), new Vector3(size, size * 0.5f, 0.08f), TailLight);
        Box("TailR", new Vector3(x, y, rearZ), new Vector3(size, size * 0.5f, 0.08f), TailLight);
    }

    private void Wheel(string name, Vector3 at, float radius, float width)
    {
        var pivot = Child(wheels, name);
        pivot.Transform.LocalPosition = at;
        var tyre = Child(pivot, "Tyre");
        tyre.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, 90f);
        tyre.Transform.LocalScale = new Vector3(radius * 2f, width, radius * 2f);
        Mesh(tyre, MeshShape.Cylinder, Tyre);
        // The hub with a bar across it shows the spin.
        float side = at.X < 0f ? -1f : 1f;
        var hub = Child(pivot, "Hub");
        hub.Transform.LocalPosition = new Vector3(side * width * 0.5f, 0f, 0f);
        hub.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, 90f);
        hub.Transform.LocalScale = new Vector3(radius * 1.1f, 0.06f, radius * 1.1f);
        Mesh(hub, MeshShape.Cylinder, Rim);
        var bar = Child(pivot, "Spoke");
        bar.Transform.LocalPosition = new Vector3(side * (width * 0.5f + 0.03f), 0f, 0f);
        bar.Transform.LocalScale = new Vector3(0.04f, radius * 0.3f, radius * 1.5f);
        Mesh(bar, MeshShape.Box, Trim);
    }

    private static void Mesh(GameObject go, MeshShape shape, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Materials = new[] { material };
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
