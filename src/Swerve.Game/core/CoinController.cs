using System.Collections;
using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Core;

/// <summary>
/// A coin left by a chaser crash: bounces and spins until the player's car picks it up or it expires. Every
/// coin credits the core's balance by one when it disappears, however it goes.
/// </summary>
public sealed class CoinController : GameComponent
{
    private const float Lifetime = 8f;
    private const float BounceTime = 1f;
    private const float BounceHeight = 0.5f;
    private const float SpinDegreesPerFrame = 2f;

    public bool stop;

    private AutoDestroy? autoDestroy;

    // Made with the copy (the scene makes spare copies ahead) and kept over the lives of a recycled copy.
    [NotCopied] private readonly RoutinePool<BounceRoutine> bounceBodies;
    [NotCopied] private readonly RoutinePool<RotateRoutine> rotateBodies;

    public CoinController()
    {
        bounceBodies = new RoutinePool<BounceRoutine>(() => new BounceRoutine(this), ready: 1);
        rotateBodies = new RoutinePool<RotateRoutine>(() => new RotateRoutine(this), ready: 1);
    }

    protected internal override void Awake()
    {
        // A new life: the routines of the last one stopped with the object, so their bodies are free again.
        bounceBodies.ReleaseAll();
        rotateBodies.ReleaseAll();
    }

    protected internal override void Start()
    {
        autoDestroy = GetComponent<AutoDestroy>();
        StartRoutine(Bounce());
        StartRoutine(Rotate());
        Destroy(GameObject, Lifetime);
    }

    /// <summary>Rises and falls by the bounce height once a second, from where each bounce begins, until stopped.</summary>
    public IEnumerator Bounce()
    {
        return bounceBodies.Take().Restart();
    }

    /// <summary>Spins about its up axis every frame.</summary>
    public IEnumerator Rotate()
    {
        return rotateBodies.Take().Restart();
    }

    protected internal override void Update()
    {
        if (Game.GameManager?.GameState == GameState.GameOver && autoDestroy is not null) autoDestroy.Enabled = true;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        Game.EffectManager?.StartCoinEffect(Transform);
        Game.CharacterSelectionMenu?.AddCoin();
        Game.Events.RaiseMoment(GameplayMoment.CoinPicked, Transform.Position);
        Destroy(GameObject);
    }

    protected internal override void OnDestroy() => Game.CoinManager?.AddRunCoin();

    private void SetHeight(float y)
    {
        var p = Transform.Position;
        p.Y = y;
        Transform.Position = p;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private sealed class BounceRoutine(CoinController coin) : ReusableRoutine
    {
        private float startHeight;
        private float top;
        private float half;
        private float elapsed;

        public BounceRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            while (true)
            {
                // Position 0 begins a bounce; 1 resumes one after its frame's wait.
                if (Position == 0)
                {
                    startHeight = coin.Transform.Position.Y;
                    top = startHeight + BounceHeight;
                    half = BounceTime / 2f;
                    elapsed = 0f;
                    Position = 1;
                }
                if (elapsed < BounceTime)
                {
                    if (coin.stop) return false;
                    float y = elapsed < half
                        ? Lerp(startHeight, top, Math.Min(elapsed / half, 1f))
                        : Lerp(top, startHeight, Math.Min((elapsed - half) / half, 1f));
                    coin.SetHeight(y);
                    elapsed += coin.Time.DeltaTime;
                    return Yield(null);
                }
                if (coin.stop) return false;
                coin.SetHeight(startHeight);
                Position = 0;
            }
        }
    }

    private sealed class RotateRoutine(CoinController coin) : ReusableRoutine
    {
        public RotateRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            coin.Transform.Rotate(coin.Transform.Up * SpinDegreesPerFrame, Space.Self);
            return Yield(null);
        }
    }
}
