using System.Collections;
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// Keeps the camera at a fixed offset from the player's car while Playing, easing toward it, and shakes it:
/// in place when the car is destroyed, on top of the following when the car is hit.
/// </summary>
public sealed class CameraController : Component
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

    private readonly WaitForSeconds findCarWait = new(0.05f);

    protected internal override void OnEnable() => CharacterScroller.ChangeCharacter += ChangeCharacter;

    protected internal override void OnDisable() => CharacterScroller.ChangeCharacter -= ChangeCharacter;

    protected internal override void Start() => StartRoutine(WaitingPlayerController());

    public void ChangeCharacter(int cur) => StartRoutine(WaitingPlayerController());

    public IEnumerator WaitingPlayerController()
    {
        yield return findCarWait;
        var car = GameManager.Instance?.playerController;
        if (!car.Exists()) yield break;
        playerTransform = car!.Transform;
        if (offset != Vector3.Zero) Transform.Position = playerTransform.Position + offset;
        offset = Transform.Position - playerTransform.Position;
    }

    protected internal override void Update() => FollowTarget();

    public void FollowTarget()
    {
        if (GameManager.Instance?.GameState != GameState.Playing) return;
        if (playerTransform is null || playerTransform.GameObject.IsDestroyed) return;
        var target = playerTransform.Position + offset;
        var p = Vector3.Lerp(Transform.Position, target, Math.Clamp(smoothing * Time.DeltaTime, 0f, 1f));
        if (isShaking) p += Random.InsideUnitSphere * shakeAmount;
        Transform.Position = p;
    }

    public IEnumerator Shake()
    {
        yield return null;
        originalPos = Transform.Position;
        currentShakeDuration = shakeDuration;
        while (currentShakeDuration > 0f)
        {
            Transform.Position = originalPos + Random.InsideUnitSphere * shakeAmount;
            currentShakeDuration -= Time.DeltaTime * decreaseFactor;
            yield return null;
        }
        Transform.Position = originalPos;
    }

    public void ShakeStaticCamera() => StartRoutine(Shake());

    public IEnumerator ShakingWhileMoving()
    {
        currentShakeDuration = shakeDuration;
        while (currentShakeDuration > 0f)
        {
            isShaking = true;
            currentShakeDuration -= decreaseFactor * Time.DeltaTime;
            yield return null;
        }
        isShaking = false;
    }

    public void ShakeMovingCamera() => StartRoutine(ShakingWhileMoving());
}
