using System.Collections;
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// Something on the road: falls onto the ground harmlessly, then costs the player's car health when it is
/// touched and is knocked away spinning.
/// </summary>
public sealed class Obstacle : GameComponent
{
    public const float epsilon = 0.01f;
    private const float RemoveAfterHit = 2f;

    public int damageAmount = 1;
    public float flyAwayForce = 100f;
    public float spinningSpeed = 8f;

    [NotCopied] private readonly RoutinePool<SpinRoutine> spinBodies;
    public float fallingSpeed = 30f;
    public float groundPositionY;
    public Collider? obsCollider;
    public Rigidbody? obsRb;
    public Vector3 targetPos;
    public bool isFlying;
    public float remainingDistance;
    public float yModelHaflSize;

    public Obstacle() => spinBodies = new RoutinePool<SpinRoutine>(() => new SpinRoutine(this), ready: 1);

    protected internal override void Start()
    {
        obsCollider = GetComponent<Collider>();
        obsRb = GetComponent<Rigidbody>();
        yModelHaflSize = obsCollider is null ? 0f : obsCollider.Bounds.Size.Y / 2f;
        remainingDistance = Transform.Position.Y - groundPositionY - yModelHaflSize;
        targetPos = Transform.Position;
    }

    protected internal override void FixedUpdate()
    {
        remainingDistance = Transform.Position.Y - groundPositionY - yModelHaflSize;
        if (remainingDistance <= epsilon)
        {
            if (!isFlying && obsCollider is not null) obsCollider.Enabled = true;
            return;
        }
        if (isFlying) return;
        if (obsCollider is not null) obsCollider.Enabled = false;
        // Fall straight down from where the tile holds it now, so that a recycled tile carries it along.
        targetPos = Transform.Position;
        targetPos.Y = MoveTowards(targetPos.Y, groundPositionY + yModelHaflSize, fallingSpeed * Time.DeltaTime);
        Transform.Position = targetPos;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        other.GameObject.GetComponent<PlayerController>()?.TakeDamage(damageAmount, DamageCause.Crate);
        FlyAway(other.Transform);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Boundary")) Destroy(GameObject);
    }

    public void FlyAway(Transform otherTransform)
    {
        isFlying = true;
        if (obsCollider is not null) obsCollider.Enabled = false;
        var effects = Game.EffectManager;
        effects?.ShowVFX(effects.impactSpark, Transform.Position, Quaternion.Identity);
        Game.Events.RaiseMoment(GameplayMoment.ObstacleHit, Transform.Position);
        var direction = otherTransform.Forward + Transform.Up;
        obsRb?.AddImpulse(direction * flyAwayForce);
        StartRoutine(Spining(direction));
        Destroy(GameObject, RemoveAfterHit);
    }

    /// <summary>Turns the obstacle about the axis (world axes) every frame at the spinning speed, until removed.</summary>
    public IEnumerator Spining(Vector3 axis) => spinBodies.Take().Restart(axis);

    // A hit happens during play: the body is made with the obstacle, when its tile is built.
    private sealed class SpinRoutine(Obstacle obstacle) : ReusableRoutine
    {
        // The same turn every frame: worked out once a hit.
        private Quaternion turn;

        public SpinRoutine Restart(Vector3 axis)
        {
            turn = EulerAngles.ToQuaternion(axis * obstacle.spinningSpeed);
            Begin();
            return this;
        }

        protected override bool Step()
        {
            obstacle.Transform.Rotate(turn, Space.World);
            return Yield(null);
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
