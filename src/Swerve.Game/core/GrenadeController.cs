using System.Collections;
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The grenade the player's car drops after driving circles: grows to its full size, counts down, then blasts
/// once, hurting only the player's car inside its radius.
/// </summary>
public sealed class GrenadeController : GameComponent
{
    public float explodeDelay = 1f;
    public float blastRadius = 100f;
    public float scaleSpeed = 100f;
    public Vector3 targetScale = new(10f, 10f, 10f);
    public int damageAmount = 2;
    public List<Collider> overlapColliders = new();
    public float countdown;
    public bool hasExploded;
    public bool attempExplode;

    // Made once and kept over the lives of a recycled copy.
    [NotCopied] private readonly RoutinePool<ShowUpRoutine> showUpBodies;

    public GrenadeController()
    {
        showUpBodies = new RoutinePool<ShowUpRoutine>(() => new ShowUpRoutine(this), ready: 1);
    }

    protected internal override void Awake()
    {
        // A new life: the routines of the last one stopped with the object, so their bodies are free again.
        showUpBodies.ReleaseAll();
    }

    protected internal override void Start()
    {
        countdown = explodeDelay;
        StartRoutine(ShowUp());
    }

    /// <summary>Grows to the target scale at the scale speed, then lets the countdown run.</summary>
    public IEnumerator ShowUp()
    {
        return showUpBodies.Take().Restart();
    }

    protected internal override void Update()
    {
        if (attempExplode) StartExploding();
    }

    public void StartExploding()
    {
        countdown -= Time.DeltaTime;
        if (countdown > 0f || hasExploded) return;
        overlapColliders.Clear();
        Engine.Physics.OverlapSphere(Transform.Position, blastRadius, overlapColliders);
        for (int i = 0; i < overlapColliders.Count; i++)
        {
            var hit = overlapColliders[i].GameObject;
            if (hit.CompareTag("Player")) hit.GetComponent<PlayerController>()?.TakeDamage(damageAmount, DamageCause.Grenade);
        }
        var effects = Game.EffectManager;
        effects?.ShowVFX(effects.grenadeExplosion, Transform.Position, Quaternion.Identity);
        Game.Events.RaiseMoment(GameplayMoment.GrenadeExploded, Transform.Position);
        Destroy(GameObject);
        hasExploded = true;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance < 1e-12f ? target : current + delta / distance * maxDistance;
    }

    private sealed class ShowUpRoutine(GrenadeController grenade) : ReusableRoutine
    {
        private float d;

        public ShowUpRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            var t = grenade.Transform;
            if (Position == 0)
            {
                d = (t.LocalScale - grenade.targetScale).LengthSquared();
                Position = 1;
            }
            if (d >= float.Epsilon)
            {
                t.LocalScale = MoveTowards(t.LocalScale, grenade.targetScale, grenade.scaleSpeed * grenade.Time.DeltaTime);
                d = (t.LocalScale - grenade.targetScale).LengthSquared();
                return Yield(null);
            }
            grenade.attempExplode = true;
            return false;
        }
    }
}
