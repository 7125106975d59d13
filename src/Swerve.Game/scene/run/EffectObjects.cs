using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>The effect manager with its effect templates, the coin template and the grenade template.</summary>
public static class EffectObjects
{
    /// <summary>Seconds an effect stays after its burst ends, so that the last particles can fade.</summary>
    public const float EffectLinger = 0.5f;
    public const float CoinVolumeRadius = 1.5f;

    /// <summary>The scale a grenade appears at before it grows.</summary>
    public const float GrenadeStartScale = 0.1f;

    /// <summary>The grenade's look, relative to its root: at full size a dome 6 units across on the ground.</summary>
    public const float GrenadeModelScale = 0.6f;
    public const float GrenadeModelDrop = 0.2f;

    /// <summary>
    /// Copies made with the scene: coins (each stays up to 8 s, so a dozen can lie about), each effect (one per
    /// chaser the road holds) and the grenade.
    /// </summary>
    public const int SpareCoins = 12;
    public const int SpareEffects = ChaserObjects.SpareCopies;
    public const int SpareGrenades = 2;

    // Every one of these is made and removed again and again during play: their copies are recycled. They hold
    // nothing of a scene, so they are built once and kept over scene loads with their copies.
    public static EffectTemplates BuildTemplates(Engine engine) => new()
    {
        Coin = Recycling(engine, "Coin", static _ => BuildCoin(), SpareCoins),
        Grenade = Recycling(engine, "Grenade", static _ => BuildGrenade(), SpareGrenades),
        CarExplosion = Recycling(engine, "CarExplosion", static _ => Effect(EffectLooks.CarExplosion()), SpareEffects),
        GrenadeExplosion = Recycling(engine, "GrenadeExplosion", static _ => Effect(EffectLooks.GrenadeExplosion()), SpareEffects),
        CoinCollected = Recycling(engine, "CoinCollected", static _ => Effect(EffectLooks.CoinSparkle()), SpareEffects),
        FireSpark = Recycling(engine, "FireSpark", static _ => Effect(EffectLooks.FireSpark()), SpareEffects),
        ImpactSpark = Recycling(engine, "ImpactSpark", static _ => Effect(EffectLooks.ImpactSpark()), SpareEffects),
    };

    private static GameObject Recycling(Engine engine, string kind, Func<int, GameObject> build, int spares)
    {
        var template = engine.KeptTemplate(kind, 0, build);
        template.RecyclesCopies = true;
        engine.KeepSpareCopies(template, spares);
        return template;
    }

    public static EffectManager BuildManager(Engine engine, GameObject camera, EffectTemplates t)
    {
        var go = new GameObject("EffectManager");
        var effects = go.AddComponent<EffectManager>();
        effects.cam = camera;
        effects.coin = t.Coin;
        effects.carExplosion = t.CarExplosion;
        effects.grenadeExplosion = t.GrenadeExplosion;
        effects.coinCollectedEffect = t.CoinCollected;
        effects.fireSpark = t.FireSpark;
        effects.impactSpark = t.ImpactSpark;
        engine.Add(go);
        return effects;
    }

    private static GameObject Effect(GameObject look)
    {
        var particles = look.GetComponent<ParticleEffect>();
        look.AddComponent<AutoDestroy>().destroyTime = (particles?.Lifetime ?? 0f) + EffectLinger;
        return look;
    }

    private static GameObject BuildCoin()
    {
        var root = new GameObject("Coin");
        root.AddComponent<CoinController>();
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = CoinVolumeRadius;
        var expiry = root.AddComponent<AutoDestroy>();
        expiry.Enabled = false;
        EffectLooks.CoinModel().Transform.SetParent(root.Transform, false);
        return root;
    }

    private static GameObject BuildGrenade()
    {
        var root = new GameObject("Grenade");
        root.Transform.LocalScale = new Vector3(GrenadeStartScale);
        root.AddComponent<GrenadeController>();
        var model = EffectLooks.GrenadeModel();
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, -GrenadeModelDrop, 0f);
        model.Transform.LocalScale = new Vector3(GrenadeModelScale);
        return root;
    }
}
