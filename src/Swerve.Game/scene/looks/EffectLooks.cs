using System.Numerics;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>The looks of effects and pickups: detached objects to build templates from.</summary>
public static class EffectLooks
{
    /// <summary>
    /// Copies its arguments into a ParticleEffect on a new object without checking them, and starts
    /// nothing itself.
    /// </summary>
    public static GameObject Burst(string name, ParticleKind kind, Color color, int count, float lifetime, float speed, float size)
    {
        var go = new GameObject(name);
        var p = go.AddComponent<ParticleEffect>();
        p.Kind = kind;
        p.Color = color;
        p.Count = count;
        p.Lifetime = lifetime;
        p.Speed = speed;
        p.Size = size;
        return go;
    }

    public static GameObject FireSpark() => Burst("FireSpark", ParticleKind.Sparks, Color.FromRgb(0xffb703), 30, 0.6f, 10f, 0.35f);
    public static GameObject ImpactSpark() => Burst("ImpactSpark", ParticleKind.Sparks, Color.FromRgb(0xfff3b0), 24, 0.5f, 12f, 0.3f);
    public static GameObject CarExplosion() => Burst("CarExplosion", ParticleKind.Explosion, Color.FromRgb(0xff6b00), 60, 1.2f, 14f, 1.2f);
    public static GameObject GrenadeExplosion() => Burst("GrenadeExplosion", ParticleKind.Explosion, Color.FromRgb(0xffd166), 90, 1.4f, 30f, 2.5f);
    /// <summary>
    /// The object is named CoinCollected, unlike the method, which matters to a search by name.
    /// </summary>
    public static GameObject CoinSparkle() => Burst("CoinCollected", ParticleKind.Sparkle, Color.FromRgb(0xffe066), 20, 0.6f, 5f, 0.25f);

    /// <summary>A coin: a thin gold disc standing on its edge, about 2 units across.</summary>
    public static GameObject CoinModel()
    {
        var root = new GameObject("CoinModel");
        var disc = CarModels.Part(root, "Disc", MeshShape.Cylinder, Vector3.Zero, new Vector3(2f, 0.25f, 2f), new Material("gold", Color.FromRgb(0xffc83d)) { Emission = 0.2f });
        // Turns the cylinder's axis from y to z, so the coin stands on its edge. The turn is on
        // the child, which leaves the root's own rotation free for whoever spins the coin.
        disc.Transform.LocalRotation = EulerAngles.ToQuaternion(90f, 0f, 0f);
        return root;
    }

    /// <summary>A grenade: a small dark sphere with a band, 1 unit across at scale 1.</summary>
    public static GameObject GrenadeModel()
    {
        var root = new GameObject("GrenadeModel");
        CarModels.Part(root, "Shell", MeshShape.Sphere, Vector3.Zero, Vector3.One, new Material("grenade", Color.FromRgb(0x3a5a40)));
        return root;
    }
}
