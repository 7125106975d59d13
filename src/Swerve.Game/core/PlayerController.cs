/*
 * Drives the player's car through physics steps and game events. While the state is Playing, each
 * fixed step first counts distance towards the score, then moves the car, then reads the pointer
 * to turn it, tilt the model and look for a closed circle; the turn's start point, the circle
 * count and the last position carry over between steps. The fatal hit in TakeDamage calls
 * DestroyCar, and DestroyBehaviour holds the death sequence. The revival event undoes that
 * sequence's changes to physics, collider and flags, so that the car can be wrecked again.
 */
using System.Collections;
using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Core;

/// <summary>
/// The player's car: drives forward on its own while Playing, circles while a side of the screen is held and
/// tilts its body, earns score by distance and by closed circles, drops a grenade after a set number of
/// circles, and blows up when its health runs out.
/// </summary>
public sealed class PlayerController : CarController
{
    /// <summary>
    /// Forwards to the events of the context current at that moment, so a handler must be removed
    /// while the context it was added under is still current.
    /// </summary>
    public static event Action? PlayerDied
    {
        add => GameContext.Current.Events.PlayerDied += value;
        remove => GameContext.Current.Events.PlayerDied -= value;
    }

    public static event Action<int>? PlayerTakeDamage
    {
        add => GameContext.Current.Events.PlayerTakeDamage += value;
        remove => GameContext.Current.Events.PlayerTakeDamage -= value;
    }

    /// <summary>
    /// Roll runs from 0 to 360 degrees: a left tilt lies between 0 and maxLeftTilt, a right tilt
    /// between minRightTilt and 360.
    /// </summary>
    public const float MIN_LEFT_TILT = 0f;
    public const float MAX_RIGHT_TILT = 360f;

    /// <summary>Distance per axis within which the car counts as back where its turn began.</summary>
    public const float epsilon = 0.6f;

    /// <summary>
    /// Degrees of roll added in each fixed step while a side is held.
    /// </summary>
    public float tilt = 3f;
    public float maxLeftTilt = 7f;
    public float minRightTilt = 352f;
    public GameObject? grenadeToSpawn;
    public int detonateCount;
    public int _playerHealth = 2;
    public float blowUpForce = 100f;
    public float blowRotateSpeed = 200f;
    public AudioSource? auSource;
    public Vector3 firstTurnPosition;
    public Vector3 preAngularVelocity;
    /// <summary>
    /// Circles counted in the present hold; letting go, changing side or reaching detonateCount
    /// sets it back to 0.
    /// </summary>
    public int currentDetonate;
    public int currentHealth;
    public bool turning;
    public bool blowUp;
    /// <summary>
    /// Distance driven since the last distance point.
    /// </summary>
    public float movingDistance;
    public Vector3 prePlayerPos;

    private Routine? spinRoutine;
    private Camera? mainCamera;
    /// <summary>
    /// NaN equals nothing, so the first held step works the turn out.
    /// </summary>
    [NotCopied] private float tiltTurnFor = float.NaN;
    [NotCopied] private Quaternion tiltTurn;

    // Set by the fatal hit; later hits in the same step must not run the death sequence again.
    private bool dying;

    /// <summary>What dealt the fatal hit of this run (none before the car is wrecked).</summary>
    public DamageCause causeOfDeath;

    public int playerHealth
    {
        get => _playerHealth;
        set => _playerHealth = value;
    }

    protected internal override void Start()
    {
        base.Start();
        InitializeValues();
    }

    public void InitializeValues()
    {
        // Physics leaves the car alone until the first fixed step of play clears this again.
        if (carRb is not null) carRb.IsKinematic = true;
        currentDetonate = 0;
        currentHealth = _playerHealth;
        preAngularVelocity = Vector3.Zero;
        auSource = GetComponent<AudioSource>();
    }

    /// <summary>
    /// Each handler added here is removed in OnDisable, so a disabled car does not react and
    /// enabling it again does not add a handler twice.
    /// </summary>
    protected internal override void OnEnable()
    {
        Game.Events.GameStateChanged += OnGameStateChanged;
        Game.Events.RevivalGameEvent += OnRevivalGameEvent;
    }

    protected internal override void OnDisable()
    {
        Game.Events.GameStateChanged -= OnGameStateChanged;
        Game.Events.RevivalGameEvent -= OnRevivalGameEvent;
    }

    public void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState != GameState.Playing) return;
        if (Transform.Find(CAR_MODEL_NAME) is null)
        {
            Log.Error("The model has not been set parent to the player prefabs!!");
            return;
        }
        // Filled afresh each start of play; the list is kept so that starting a run makes none.
        wheels ??= new List<GameObject>(4);
        FindWheels(wheels);
        if (wheels.Count == 4) AddWheelController(wheels);
        // Distance is measured from where play starts, so a move made before that earns no score.
        prePlayerPos = Transform.Position;
        if (carModel is not null) originalEulerAngles = carModel.Transform.EulerAngles;
    }

    protected internal override void FixedUpdate()
    {
        if (!IsPlaying()) return;
        if (carRb is not null && carRb.IsKinematic) carRb.IsKinematic = false;
        CheckAddScore();
        // Scoring calls out to the score manager, so the state is read again; if play has ended,
        // the car neither moves nor turns in this step.
        if (!IsPlaying()) return;
        MoveTowards();
        TurnModel();
    }

    private bool IsPlaying() => Game.GameManager?.GameState == GameState.Playing;

    public void CheckAddScore()
    {
        var game = Game.GameManager;
        var scores = Game.ScoreManager;
        if (game is null || scores is null) return;
        var position = Transform.Position;
        movingDistance += Vector3.Distance(position, prePlayerPos);
        prePlayerPos = position;
        // At most one point is given per step and the surplus is dropped: with 10 per point, 9.8
        // plus a step of 0.5 gives one point and starts again from 0, not 0.3.
        if (movingDistance < game.MovingDistancePerScore) return;
        scores.AddScore(1);
        movingDistance = 0f;
    }

    public override void TurnModel() => TurnModelByTouch();

    public void TurnModelByTouch()
    {
        if (carRb is null || carModel is null) return;
        var body = carModel.Transform;
        if (!Input.PointerHeld)
        {
            SetTrailEffect(false);
            carRb.AngularVelocity = Vector3.Zero;
            body.LocalEulerAngles = Vector3.Lerp(body.LocalEulerAngles, originalEulerAngles, Math.Clamp(turnSpeed, 0f, 1f));
            // Circles must be driven in one unbroken hold, so letting go gives up the count and
            // the start point.
            currentDetonate = 0;
            turning = false;
            if (auSource is not null && auSource.IsPlaying) auSource.Stop();
            return;
        }

        // The exact middle of the screen counts as left.
        turnDirection = PointerViewportX() > 0.5f ? 1 : -1;
        carRb.AngularVelocity = Transform.Up * turnDirection * turnSpeed;

        // The turn is kept while the tilt step stays the same.
        float tiltStep = -turnDirection * tilt;
        if (!(tiltTurnFor == tiltStep))
        {
            tiltTurn = EulerAngles.ToQuaternion(0f, 0f, tiltStep);
            tiltTurnFor = tiltStep;
        }
        body.Rotate(tiltTurn, Space.Self);
        var euler = body.LocalEulerAngles;
        // Stops the roll at the limit of its side. With the default values a right turn from level
        // goes 357, 354, then 351 is raised to 352; a left turn goes 3, 6, then 9 is cut to 7.
        euler.Z = turnDirection > 0
            ? Math.Clamp(euler.Z, minRightTilt, MAX_RIGHT_TILT)
            : Math.Clamp(euler.Z, MIN_LEFT_TILT, maxLeftTilt);
        body.LocalEulerAngles = euler;

        // Must run before a new start point is taken below, or the car would be at no distance
        // from it and count a circle at once.
        CheckDetonatingGrenade();

        if (!turning)
        {
            turning = true;
            firstTurnPosition = Transform.Position;
        }
        var angular = carRb.AngularVelocity;
        // A changed spin, as when the held side switches, means a different circle: the count is
        // lost and the next held step takes a new start point.
        if ((preAngularVelocity - angular).LengthSquared() >= 1e-10f)
        {
            currentDetonate = 0;
            turning = false;
        }
        preAngularVelocity = angular;

        SetTrailEffect(true);
        if (auSource is not null && !auSource.IsPlaying && Game.Settings.SoundOn) auSource.Play();
    }

    /// <summary>
    /// Pointer position as a fraction of the screen's width. The camera is looked up again once it
    /// is gone; without one, the pixel position is divided by the width, taken as at least 1 to
    /// avoid dividing by zero.
    /// </summary>
    private float PointerViewportX()
    {
        if (!mainCamera.Exists()) mainCamera = Camera.Main(Engine);
        var pointer = Input.PointerPosition;
        if (mainCamera is null) return pointer.X / Math.Max(1, Engine.Screen.Width);
        return mainCamera.ScreenToViewportPoint(new Vector3(pointer.X, pointer.Y, 0f)).X;
    }

    public void CheckDetonatingGrenade()
    {
        if (carRb is null) return;
        float speed = carRb.Velocity.Length();
        // The body turns no faster than the physics allows, so that is the spin the circle is driven with.
        float spin = MathF.Min(carRb.AngularVelocity.Length(), carRb.MaxAngularVelocity);
        if (!turning) return;
        var position = Transform.Position;
        // Height is left out: only X and Z must both be back within epsilon.
        if (MathF.Abs(position.X - firstTurnPosition.X) <= epsilon && MathF.Abs(position.Z - firstTurnPosition.Z) <= epsilon)
        {
            var effects = Game.EffectManager;
            effects?.ShowVFX(effects.fireSpark, position, Quaternion.Identity);
            currentDetonate++;
            var game = Game.GameManager;
            if (game is not null) Game.ScoreManager?.AddScore(game.ScorePerLoop);
            Game.Events.RaiseMoment(GameplayMoment.CircleClosed, position);
        }
        if (currentDetonate != detonateCount) return;
        // Speed divided by spin is the circle's radius, so the grenade lands at its centre, on the
        // side of the turn: speed 20 and spin 4 put it 5 units away. Without spin there is no
        // centre and no grenade.
        if (grenadeToSpawn is not null && spin > 0f)
            Instantiate(grenadeToSpawn, position + Transform.Right * (speed / spin) * turnDirection, Quaternion.Identity);
        // Back in TurnModelByTouch this makes the present position the start of the next set of
        // circles within the same hold.
        turning = false;
        currentDetonate = 0;
    }

    /// <summary>
    /// The only way health is lost; works in any state. At zero the car is destroyed, once per run, and
    /// <paramref name="cause"/> is what wrecked it.
    /// </summary>
    public void TakeDamage(int amount, DamageCause cause = DamageCause.Unknown)
    {
        currentHealth -= amount;
        Game.Events.RaisePlayerTakeDamage(amount);
        // Later hits still lower health and raise the event, but the first fatal one alone sets
        // the cause and destroys the car.
        if (currentHealth > 0 || dying) return;
        dying = true;
        causeOfDeath = cause;
        var pause = Game.PauseButton;
        pause?.GameObject.SetActive(false);
        DestroyCar(false);
    }

    public override IEnumerator DestroyBehaviour()
    {
        if (carCollider is not null) carCollider.Enabled = false;
        SetTrailEffect(false);
        auSource?.Stop();
        BlowUpAndRandomRotate();
        AddSeperateVFX();
        Die();
        // The wreck flies under physics during the wait and is then frozen. Revival may have
        // stopped the spin by then, hence the check that it is running.
        yield return desBehaveWait;
        if (carRb is not null) carRb.IsKinematic = true;
        if (spinRoutine is { IsRunning: true }) StopRoutine(spinRoutine);
    }

    public void BlowUpAndRandomRotate()
    {
        // The flag allows one launch and one spin routine until revival clears it. Velocity is
        // zeroed before the impulse, so the jump does not depend on the speed at the hit.
        if (blowUp || carRb is null) return;
        carRb.Velocity = Vector3.Zero;
        carRb.UseGravity = true;
        carRb.AddImpulse(Transform.Up * blowUpForce);
        carRb.AngularVelocity = Vector3.Zero;
        spinRoutine = StartRoutine(RandomRotate());
        blowUp = true;
    }

    public IEnumerator RandomRotate()
    {
        // The same turn every frame: worked out once.
        var turn = EulerAngles.ToQuaternion(Random.Stream(RandomStreams.Effects).InsideUnitSphere * blowRotateSpeed);
        // Never ends by itself: DestroyBehaviour or the revival handler must stop it through
        // spinRoutine.
        while (true)
        {
            carModel?.Transform.Rotate(turn, Space.Self);
            yield return null;
        }
    }

    public void Die()
    {
        var game = Game;
        // The menu is told of the death only when the raise returns true.
        if (!game.Events.RaisePlayerDied()) return;
        game.CharacterSelectionMenu?.PlayerDied();
    }

    public void OnRevivalGameEvent()
    {
        var game = Game.GameManager;
        var position = Transform.Position;
        // Only the height goes back to the start value; the car revives at the X and Z where it
        // was wrecked.
        if (game is not null) position.Y = game.StartPlayerPosition.Y;
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        if (carModel is not null) carModel.Transform.Rotation = EulerAngles.ToQuaternion(originalEulerAngles);
        currentHealth = _playerHealth;
        if (carCollider is not null) carCollider.Enabled = true;
        SetTrailEffect(true);
        if (carRb is not null)
        {
            // The launch switched gravity on; left on, it would pull the revived car down.
            carRb.UseGravity = false;
            carRb.IsKinematic = false;
        }
        blowUp = false;
        dying = false;
        causeOfDeath = DamageCause.Unknown;
        if (spinRoutine is not null) StopRoutine(spinRoutine);
    }

    public override void AddSeperateVFX() => Game.EffectManager?.ShakeStaticCamera();

}
