using System.Collections;
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Core;

/// <summary>
/// A coin left by a chaser crash: bounces and spins until the player's car picks it up or it expires. Every
/// coin credits the core's balance by one when it disappears, however it goes.
/// </summary>
public sealed class CoinController : Component
{
    private const float Lifetime = 8f;
    private const float BounceTime = 1f;
    private const float BounceHeight = 0.5f;
    private const float SpinDegreesPerFrame = 2f;

    public bool stop;

    private AutoDestroy? autoDestroy;

    protected internal override void Start()
    {
        autoDestroy = GetComponent<AutoDestroy>();
        StartRoutine(Bounce());
        StartRoutine(Rotate());
        Destroy(GameObject, Lifetime);
    }

    public IEnumerator Bounce()
    {
        while (true)
        {
            float startHeight = Transform.Position.Y;
            float top = startHeight + BounceHeight;
            float half = BounceTime / 2f;
            float elapsed = 0f;
            while (elapsed < BounceTime)
            {
                if (stop) yield break;
                float y = elapsed < half
                    ? Lerp(startHeight, top, Math.Min(elapsed / half, 1f))
                    : Lerp(top, startHeight, Math.Min((elapsed - half) / half, 1f));
                SetHeight(y);
                elapsed += Time.DeltaTime;
                yield return null;
            }
            if (stop) yield break;
            SetHeight(startHeight);
        }
    }

    public IEnumerator Rotate()
    {
        while (true)
        {
            Transform.Rotate(Transform.Up * SpinDegreesPerFrame, Space.Self);
            yield return null;
        }
    }

    protected internal override void Update()
    {
        if (GameManager.Instance?.GameState == GameState.GameOver && autoDestroy is not null) autoDestroy.Enabled = true;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        EffectManager.instance?.StartCoinEffect(Transform);
        var sounds = SoundManager.Instance;
        sounds?.PlaySound(sounds.coin, false, false, 0.75f);
        FindObjectOfType<CharacterSelectionMenu>()?.AddCoin();
        Destroy(GameObject);
    }

    protected internal override void OnDestroy() => CoinManager.Instance?.AddRunCoin();

    private void SetHeight(float y)
    {
        var p = Transform.Position;
        p.Y = y;
        Transform.Position = p;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
