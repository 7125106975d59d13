using System.Numerics;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// A wrecked car: the car's own model, squashed, tipped over on its side a little and burnt dark in its own
/// colours (soot over the paint, the glass smoked, the lights out), with a glowing ember and a thin smoke rising.
/// </summary>
public static class WreckLooks
{
    private static readonly Color Soot = Color.FromRgb(0x14110f);
    private const float Burnt = 0.68f;
    private static readonly Material Ember = new("wreck-ember", Color.FromRgb(0xff7a1a)) { Emission = 1f };
    private static readonly Color SmokeGrey = new(0.32f, 0.31f, 0.3f, 0.5f);

    /// <summary>
    /// A wreck of <paramref name="car"/> (a car model, which becomes the wreck's body); particles do not sink
    /// below <paramref name="floor"/> (world height).
    /// </summary>
    public static GameObject Build(string name, GameObject car, float floor = 0f)
    {
        var root = new GameObject(name);
        car.Transform.SetParent(root.Transform, false);
        car.Transform.LocalScale = new Vector3(1.04f, 0.72f, 0.96f);
        car.Transform.LocalRotation = EulerAngles.ToQuaternion(4f, 0f, -9f);
        var burnt = new Dictionary<Material, Material>();
        var parts = new List<MeshRenderer>();
        car.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts)
        {
            var materials = part.Materials;
            var scorched = new Material[materials.Length];
            for (int i = 0; i < materials.Length; i++) scorched[i] = Scorched(materials[i], burnt);
            part.Materials = scorched;
            part.CastsShadow = true;
        }
        CarModels.Part(root, name + "Ember", MeshShape.Sphere, new Vector3(-0.35f, 1.2f, 0.9f), new Vector3(0.55f), Ember);
        var smoke = EffectLooks.Burst(name + "Smoke", ParticleKind.Smoke, SmokeGrey, 7, 2.2f, 0.9f, 0.9f);
        var stream = smoke.GetComponent<ParticleEffect>()!;
        stream.Looping = true;
        stream.Floor = floor;
        smoke.Transform.SetParent(root.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0.1f, 1.4f, 0.2f);
        return root;
    }

    // Each of the car's materials once, burnt: the paint under soot, nothing glowing any more.
    private static Material Scorched(Material m, Dictionary<Material, Material> burnt)
    {
        if (burnt.TryGetValue(m, out var done)) return done;
        done = new Material(m.Name + "-burnt", Color.Lerp(m.Color, Soot, Burnt)) { Texture = "metal", TextureScale = m.TextureScale };
        burnt[m] = done;
        return done;
    }
}
