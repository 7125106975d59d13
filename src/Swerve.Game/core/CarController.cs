using System.Collections;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// What the player's car and the chasers share: the rigid body and volume, forward driving, the skid-mark
/// trails, the wheel set-up and the start of the destruction.
/// </summary>
public abstract class CarController : GameComponent
{
    /// <summary>Name of the body child every car is built around.</summary>
    public const string CAR_MODEL_NAME = "Car";

    /// <summary>Text that a wheel object's name contains.</summary>
    public const string CAR_WHEEL_NAME = "wheel";

    public float moveSpeed = 25f;
    public float turnSpeed = 10f;
    public GameObject? leftTrail;
    public GameObject? rightTrail;
    public float behaviourDuration;
    public int turnDirection = 1;
    public Rigidbody? carRb;
    public Collider? carCollider;
    public System.Numerics.Vector3 originalEulerAngles;
    public GameObject? carModel;
    [NotCopied] public List<GameObject>? wheels;
    // Made with the car, not at its start: the player's car starts in the first frames of a run.
    [NotCopied] protected WaitForSeconds desBehaveWait = new(0f);

    private TrailEmitter? leftEmitter;
    private TrailEmitter? rightEmitter;

    protected internal override void Start()
    {
        carRb = GetComponent<Rigidbody>();
        carCollider = GetComponent<Collider>();
        // Kept over the lives of a recycled copy.
        desBehaveWait.Seconds = behaviourDuration;
        leftEmitter = leftTrail?.GetComponent<TrailEmitter>();
        rightEmitter = rightTrail?.GetComponent<TrailEmitter>();
    }

    public virtual void MoveTowards()
    {
        if (carRb is null) return;
        carRb.Velocity = Transform.Forward * moveSpeed;
    }

    protected internal override void FixedUpdate()
    {
        if (Game.GameManager?.GameState != GameState.Playing) return;
        MoveTowards();
        TurnModel();
    }

    public abstract void TurnModel();

    public virtual void DestroyCar(bool showFullVFX)
    {
        if (showFullVFX)
        {
            var effects = Game.EffectManager;
            if (effects is null) return;
            effects.destroyCount++;
            if (carCollider is not null) effects.StartDestroyEffect(carCollider);
            return;
        }
        StartRoutine(DestroyBehaviour());
    }

    public abstract IEnumerator DestroyBehaviour();

    public abstract void AddSeperateVFX();

    public void SetTrailEffect(bool isStarted)
    {
        if (leftEmitter is not null) leftEmitter.Emitting = isStarted;
        if (rightEmitter is not null) rightEmitter.Emitting = isStarted;
    }

    /// <summary>Fills <paramref name="list"/> with the wheel objects under the first child of the body, in child order.</summary>
    public void FindWheels(List<GameObject> list) => WheelsOf(carModel, list);

    /// <summary>Fills <paramref name="list"/> with the wheel objects under the first child of <paramref name="model"/>, in child order.</summary>
    public static void WheelsOf(GameObject? model, List<GameObject> list)
    {
        list.Clear();
        if (model is null || model.Transform.ChildCount == 0) return;
        var holder = model.Transform.GetChild(0);
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            if (child.Name.Contains(CAR_WHEEL_NAME, StringComparison.Ordinal)) list.Add(child);
        }
    }

    /// <summary>Gives every wheel a spinner; a wheel that already spins keeps its one spinner.</summary>
    public void AddWheelController(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].GetComponent<WheelController>() is null) list[i].AddComponent<WheelController>();
    }
}
