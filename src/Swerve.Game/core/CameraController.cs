using System.Collections;
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// Keeps the camera at a fixed offset from the player's car while Playing, easing toward it, and shakes it:
/// in place when the car is destroyed, on top of the following when the car is hit.
/// </summary>
public sealed class CameraController : GameComponent
{
    public float smoothing = 5f;
    public Vector3 offset;
    public Transform? playerTransform;
    public float shakeDuration = 0.1f;
    public float shakeAmount = 0.2f;
    public float decreaseFactor = 0.3f;
    public Vector3 originalPos;
    public float currentShakeDuration;
    public bool isShaking;

    /// <summary>
    /// The player's screen-shake setting: when false the shakes still run (and draw their random offsets, so
    /// the run's other draws stay as they would be) but the camera does not move by them.
    /// </summary>
    public bool applyShake = true;

    private readonly WaitForSeconds findCarWait = new(0.05f);

    // Shakes may overlap (hits close together), so each kind keeps a few bodies.
    [NotCopied] private readonly RoutinePool<FindCarRoutine> findCarBodies;
    [NotCopied] private readonly RoutinePool<ShakeRoutine> shakeBodies;
    [NotCopied] private readonly RoutinePool<MovingShakeRoutine> movingShakeBodies;

    public CameraController()
    {
        findCarBodies = new RoutinePool<FindCarRoutine>(() => new FindCarRoutine(this), ready: 1);
        shakeBodies = new RoutinePool<ShakeRoutine>(() => new ShakeRoutine(this), ready: 4);
        movingShakeBodies = new RoutinePool<MovingShakeRoutine>(() => new MovingShakeRoutine(this), ready: 4);
    }

    protected internal override void OnEnable() => Game.Events.ChangeCharacter += ChangeCharacter;

    protected internal override void OnDisable() => Game.Events.ChangeCharacter -= ChangeCharacter;

    protected internal override void Start() => StartRoutine(WaitingPlayerController());

    public void ChangeCharacter(int cur) => StartRoutine(WaitingPlayerController());

    /// <summary>After a short wait, follows the current car from where the camera is (or at the kept offset).</summary>
    public IEnumerator WaitingPlayerController()
    {
        return findCarBodies.Take().Restart();
    }

    protected internal override void Update() => FollowTarget();

    public void FollowTarget()
    {
        if (Game.GameManager?.GameState != GameState.Playing) return;
        if (playerTransform is null || playerTransform.GameObject.IsDestroyed) return;
        var target = playerTransform.Position + offset;
        var p = Vector3.Lerp(Transform.Position, target, Math.Clamp(smoothing * Time.DeltaTime, 0f, 1f));
        if (isShaking)
        {
            var jitter = Random.Stream(RandomStreams.Effects).InsideUnitSphere * shakeAmount;
            if (applyShake) p += jitter;
        }
        Transform.Position = p;
    }

    /// <summary>From the next frame, jitters the camera about where it stood until the shake time runs out.</summary>
    public IEnumerator Shake()
    {
        return shakeBodies.Take().Restart();
    }

    public void ShakeStaticCamera() => StartRoutine(Shake());

    /// <summary>Lets the following jitter until the shake time runs out.</summary>
    public IEnumerator ShakingWhileMoving()
    {
        return movingShakeBodies.Take().Restart();
    }

    public void ShakeMovingCamera() => StartRoutine(ShakingWhileMoving());

    private sealed class FindCarRoutine(CameraController camera) : ReusableRoutine
    {
        public FindCarRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            if (Position == 0)
            {
                Position = 1;
                return Yield(camera.findCarWait);
            }
            var car = GameContext.Of(camera.Engine).GameManager?.playerController;
            if (!car.Exists()) return false;
            var t = camera.Transform;
            camera.playerTransform = car!.Transform;
            if (camera.offset != Vector3.Zero) t.Position = camera.playerTransform.Position + camera.offset;
            camera.offset = t.Position - camera.playerTransform.Position;
            return false;
        }
    }

    private sealed class ShakeRoutine(CameraController camera) : ReusableRoutine
    {
        public ShakeRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            var t = camera.Transform;
            if (Position == 0)
            {
                Position = 1;
                return Yield(null);
            }
            if (Position == 1)
            {
                camera.originalPos = t.Position;
                camera.currentShakeDuration = camera.shakeDuration;
                Position = 2;
            }
            if (camera.currentShakeDuration > 0f)
            {
                var jitter = camera.Random.Stream(RandomStreams.Effects).InsideUnitSphere * camera.shakeAmount;
                t.Position = camera.applyShake ? camera.originalPos + jitter : camera.originalPos;
                camera.currentShakeDuration -= camera.Time.DeltaTime * camera.decreaseFactor;
                return Yield(null);
            }
            t.Position = camera.originalPos;
            return false;
        }
    }

    private sealed class MovingShakeRoutine(CameraController camera) : ReusableRoutine
    {
        public MovingShakeRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            if (Position == 0)
            {
                camera.currentShakeDuration = camera.shakeDuration;
                Position = 1;
            }
            if (camera.currentShakeDuration > 0f)
            {
                camera.isShaking = true;
                camera.currentShakeDuration -= camera.decreaseFactor * camera.Time.DeltaTime;
                return Yield(null);
            }
            camera.isShaking = false;
            return false;
        }
    }
}
