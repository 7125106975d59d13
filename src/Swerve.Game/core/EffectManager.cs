using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The one place effects are created: copies of effect templates, the coin a chaser crash leaves behind, and
/// the camera's shakes. The first effect manager of a scene wins.
/// </summary>
public sealed class EffectManager : GameComponent
{
    public static EffectManager? instance
    {
        get => GameContext.Running?.EffectManager;
        set => GameContext.Current.EffectManager = value;
    }

    public GameObject? cam;
    public GameObject? coin;
    public GameObject? carExplosion;
    public GameObject? grenadeExplosion;
    public GameObject? coinCollectedEffect;
    public GameObject? fireSpark;
    public GameObject? impactSpark;
    public CameraController? camController;

    /// <summary>Pairs the two reports of one crash between chasers (see <see cref="SpawnCoin"/>).</summary>
    public int destroyCount { get; set; }

    protected internal override void Awake()
    {
        // A manager left from an unloaded scene no longer counts.
        var game = Game;
        if (!game.EffectManager.Exists()) game.EffectManager = this;
        else if (game.EffectManager != this) Destroy(GameObject);
        camController = cam?.GetComponent<CameraController>();
    }

    protected internal override void OnEnable() => Game.Events.PlayerTakeDamage += OnPlayerDamage;

    protected internal override void OnDisable() => Game.Events.PlayerTakeDamage -= OnPlayerDamage;

    protected internal override void OnDestroy()
    {
        if (Game.EffectManager == this) Game.EffectManager = null;
    }

    public void ShowVFX(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null) return;
        Instantiate(template, position, rotation);
    }

    public void StartCoinEffect(Transform coinTransform) => ShowVFX(coinCollectedEffect, coinTransform.Position, Quaternion.Identity);

    /// <summary>Places a coin on the first report of a crash; the second report only resets the count.</summary>
    public void SpawnCoin(Vector3 position, Quaternion rotation)
    {
        if (destroyCount == 1)
        {
            if (coin is not null) Instantiate(coin, position, rotation);
            return;
        }
        destroyCount = 0;
    }

    public void StartDestroyEffect(Collider collider)
    {
        if (destroyCount != 1)
        {
            destroyCount = 0;
            return;
        }
        var position = collider.Transform.Position;
        if (carExplosion is not null) Instantiate(carExplosion, position, Quaternion.Identity);
        if (coin is not null && collider.GameObject.CompareTag("Enemy")) Instantiate(coin, position, Quaternion.Identity);
    }

    public void ShakeStaticCamera() => camController?.ShakeStaticCamera();

    public void OnPlayerDamage(int amount) => camController?.ShakeMovingCamera();

    public void ShakingCamera(string targetTag)
    {
        if (targetTag == "Player") camController?.ShakeStaticCamera();
        else if (targetTag == "Enemy") camController?.ShakeMovingCamera();
    }

}
