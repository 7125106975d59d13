/*
 * Runs a chaser from set-up to removal. Start looks up the target, the model and the wheels, and
 * FixedUpdate then refreshes the side point and hands the step to the base class for as long as
 * the chase lasts. MoveTowards and TurnModel each raise their own rate a little per call, so the
 * chase sharpens with time. A contact in OnTriggerEnter settles damage, score or coin before
 * calling DestroyCar. DestroyBehaviour supplies the ending as a pooled routine: FlyAway sets
 * flying, which halts the steering, and a later step destroys the object.
 */
using System.Collections;
using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Core;

/// <summary>
/// A chaser: homes in on the player's car, faster and turning harder every physics step, aiming beside the
/// car while far and at it once close. Its first contact ends it: it hurts the player or earns score, or,
/// against another chaser, leaves a coin; then it flies away spinning and is removed.
/// </summary>
public sealed class EnemyController : CarController
{
    public const string TargetMissingMessage = "The target has not been taged or not on the heirachy";
    public const string ModelMissingMessage = "The model has not been set parent to the player prefabs!!";

    public string targetTag = "Player";
    public float speedIncreaseFactor = 0.05f;
    public float rotateIncreaseFactor = 0.01f;
    public float maxMoveSpeed = 70f;
    public float maxTurnSpeed = 70f;
    public float offsetToCarSide = 10f;
    /// <summary>
    /// Distance at which the aim switches from the side point to the car. Start squares it once, so
    /// a change made after Start has no effect on steering.
    /// </summary>
    public float offsetToFollowTarget = 30f;
    public int damageAmount = 1;

    /// <summary>Contact angles (degrees) from x to y, both included, are harmless and earn score.</summary>
    public Vector2 deathAngle = new(3f, 40f);
    /// <summary>
    /// Smallest change of travel direction, in degrees between two TurnModel calls, that shows the
    /// trail.
    /// </summary>
    public float deltaAngleEpsilon = 0.2f;
    public float flyAwayForce = 200f;

    public GameObject? target;
    [NotCopied] public CarSide? carSide;
    public Vector3 carSideTarget;
    public float sqrOffsetToFollowTarget;
    public Vector3 preVelocity = new(0f, 0f, 1f);
    public bool flying;

    private AutoDestroy? autoDestroy;

    // Made with the copy (the scene makes spare copies ahead) and kept over the lives of a recycled copy.
    [NotCopied] private readonly RoutinePool<DestroyRoutine> destroyBodies;
    [NotCopied] private readonly RoutinePool<SpinRoutine> spinBodies;

    public EnemyController()
    {
        destroyBodies = new RoutinePool<DestroyRoutine>(() => new DestroyRoutine(this), ready: 1);
        spinBodies = new RoutinePool<SpinRoutine>(() => new SpinRoutine(this), ready: 1);
        carSide = new CarSide(Vector3.Zero, Vector3.Zero);
        wheels = new List<GameObject>(4);
    }

    protected internal override void Awake()
    {
        // A new life: the routines of the last one stopped with the object, so their bodies are free again.
        destroyBodies.ReleaseAll();
        spinBodies.ReleaseAll();
    }

    protected internal override void Start()
    {
        base.Start();
        // Fetched ahead of the early returns below, so FixedUpdate can still enable it when no
        // target was found.
        autoDestroy = GetComponent<AutoDestroy>();
        target = Engine.FindWithTag(targetTag);
        if (target is null)
        {
            Log.Error(TargetMissingMessage);
            return;
        }
        carSide ??= new CarSide(Vector3.Zero, Vector3.Zero);
        carSide.left = Vector3.Zero;
        carSide.right = Vector3.Zero;
        carSideTarget = DeterminedCarSideTarget(target);
        sqrOffsetToFollowTarget = offsetToFollowTarget * offsetToFollowTarget;
        var model = Transform.Find(CAR_MODEL_NAME);
        if (model is null)
        {
            Log.Error(ModelMissingMessage);
            return;
        }
        carModel = model.GameObject;
        wheels ??= new List<GameObject>();
        FindWheels(wheels);
        // Wheel controllers are added only when exactly four wheels were found; with any other
        // count the chaser runs without them.
        if (wheels.Count == 4) AddWheelController(wheels);
    }

    /// <summary>
    /// Stores both points beside the chased car, then picks one by comparing world X, a tie going
    /// left. With the car at X 0, its right along +X and an offset of 10, a chaser at X -5 gets the
    /// point at X -10.
    /// </summary>
    public Vector3 DeterminedCarSideTarget(GameObject chased)
    {
        carSide ??= new CarSide(Vector3.Zero, Vector3.Zero);
        var t = chased.Transform.Position;
        var r = chased.Transform.Right;
        carSide.left = t - r * offsetToCarSide;
        carSide.right = t + r * offsetToCarSide;
        return Transform.Position.X <= t.X ? carSide.left : carSide.right;
    }

    protected internal override void FixedUpdate()
    {
        // Tested before flying, so a chaser already flung away also gets its AutoDestroy enabled
        // once the target is gone or the game is over.
        if (!target.Exists() || Game.GameManager?.GameState == GameState.GameOver)
        {
            if (carRb is not null) carRb.AngularVelocity = Vector3.Zero;
            SetTrailEffect(false);
            if (autoDestroy is not null) autoDestroy.Enabled = true;
            return;
        }
        if (flying)
        {
            SetTrailEffect(false);
            return;
        }
        // The target moves between steps and TurnModel reads the stored point, so it is renewed
        // before the base step.
        carSideTarget = DeterminedCarSideTarget(target!);
        base.FixedUpdate();
    }

    public override void MoveTowards()
    {
        base.MoveTowards();
        // Raised after the base call, so the gain counts from the next call on; the clamp turns
        // 69.98 + 0.05 into 70.
        moveSpeed = Math.Clamp(moveSpeed + speedIncreaseFactor, 0f, maxMoveSpeed);
    }

    public override void TurnModel()
    {
        if (carRb is null || target is null) return;
        var velocity = carRb.Velocity;
        SetTrailEffect(AngleBetween(preVelocity, velocity) >= deltaAngleEpsilon);
        preVelocity = velocity;
        var targetPosition = target.Transform.Position;
        // Squared distances avoid a root: with an offset of 30 the limit is 900, so 25 away (625)
        // aims at the car and 40 away (1600) at its side.
        var aim = Vector3.DistanceSquared(Transform.Position, targetPosition) <= sqrOffsetToFollowTarget ? targetPosition : carSideTarget;
        TurnModelToTarget(aim);
    }

    public void TurnModelToTarget(Vector3 aim)
    {
        if (carRb is null) return;
        var toAim = aim - Transform.Position;
        // Normalizing a zero vector would give NaN and spoil the angular velocity, so an aim at
        // the chaser's own position gives no turn.
        var u = toAim.LengthSquared() > 1e-12f ? Vector3.Normalize(toAim) : Vector3.Zero;
        // The cross product is the turning axis, its length the sine of the angle to the aim: none
        // straight ahead, half of turnSpeed at 30 degrees, all of it at 90.
        carRb.AngularVelocity = Vector3.Cross(Transform.Forward, u) * turnSpeed;
        turnSpeed = Math.Clamp(turnSpeed + rotateIncreaseFactor, 0f, maxTurnSpeed);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        var body = other.GameObject;
        if (body.CompareTag("Player"))
        {
            // Compares the two headings, not the side that was struck. By default 2 or 90 degrees
            // hurts the player, while 20 scores.
            float angle = AngleBetween(Transform.Forward, body.Transform.Forward);
            if (angle < deathAngle.X || angle > deathAngle.Y)
            {
                body.GetComponent<PlayerController>()?.TakeDamage(damageAmount, DamageCause.Chaser);
            }
            else
            {
                var game = Game.GameManager;
                if (game is not null)
                {
                    Game.ScoreManager?.AddScore(game.ScorePerCar);
                    Game.Events.RaiseMoment(GameplayMoment.ShallowTouch, body.Transform.Position);
                }
            }
            DestroyCar(false);
        }
        else if (body.CompareTag("Enemy"))
        {
            var effects = Game.EffectManager;
            if (effects is not null)
            {
                effects.destroyCount++;
                effects.SpawnCoin(Transform.Position, Quaternion.Identity);
            }
            DestroyCar(false);
        }
    }

    /// <summary>Flies away, waits the car's behaviour time, then removes the chaser.</summary>
    public override IEnumerator DestroyBehaviour()
    {
        return destroyBodies.Take().Restart();
    }

    private void FlyAway()
    {
        Game.CharacterSelectionMenu?.AddCrashCarRecord();
        if (carRb is not null)
        {
            // Chase motion is cleared before the impulse below, so that it doesn't add to the
            // throw.
            carRb.Velocity = Vector3.Zero;
            carRb.AngularVelocity = Vector3.Zero;
        }
        // With the collider off, the flying body makes no further contacts through it.
        if (carCollider is not null) carCollider.Enabled = false;
        var effects = Game.EffectManager;
        effects?.ShowVFX(effects.impactSpark, Transform.Position, Quaternion.Identity);
        Game.Events.RaiseMoment(GameplayMoment.ChaserWrecked, Transform.Position);
        // Backwards and up in equal parts. The sum is about 1.41 long, so a force of 200 gives an
        // impulse of about 283; the same vector serves as the spin axis.
        var direction = -Transform.Forward + Transform.Up;
        carRb?.AddImpulse(direction * flyAwayForce);
        StartRoutine(Spining(direction));
        flying = true;
    }

    /// <summary>Turns the body about the axis every frame, at the turn speed it had when it began, until removed.</summary>
    public IEnumerator Spining(Vector3 axis)
    {
        return spinBodies.Take().Restart(axis);
    }

    public override void AddSeperateVFX() { }

    /// <summary>
    /// Balances the increment in GroundController.Release. A chaser created without Release would
    /// lower the count below the number alive and let extra ones out.
    /// </summary>
    protected internal override void OnDestroy() => Game.CurrentEnemiesCount--;

    /// <summary>The angle in degrees between two directions; 0 when either is zero.</summary>
    internal static float AngleBetween(Vector3 a, Vector3 b)
    {
        // One root of the product of squared lengths equals the product of the lengths. For
        // (1,0,0) and (1,0,1) that is 1.41, giving a cosine of 0.707 and 45 degrees.
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    private sealed class DestroyRoutine(EnemyController chaser) : ReusableRoutine
    {
        public DestroyRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            // Position marks the stage: 0 flings the chaser and yields the wait, and the next
            // resume destroys it.
            if (Position == 0)
            {
                chaser.FlyAway();
                Position = 1;
                return Yield(chaser.desBehaveWait);
            }
            chaser.Destroy(chaser.GameObject);
            return false;
        }
    }

    private sealed class SpinRoutine(EnemyController chaser) : ReusableRoutine
    {
        private Vector3 axis;
        // The same turn every frame: worked out once, at the first step.
        private Quaternion turn;

        public SpinRoutine Restart(Vector3 axis)
        {
            this.axis = axis;
            Begin();
            return this;
        }

        protected override bool Step()
        {
            if (Position == 0)
            {
                // The scaled axis is read as Euler angles: axis (0,1,-1) at turn speed 5 gives
                // (0,5,-5) per frame.
                turn = EulerAngles.ToQuaternion(axis * chaser.turnSpeed);
                Position = 1;
            }
            // Only the model turns, so the spin leaves the chaser's own Transform, and the path of
            // its flight, alone.
            chaser.carModel?.Transform.Rotate(turn, Space.Self);
            return Yield(null);
        }
    }
}
