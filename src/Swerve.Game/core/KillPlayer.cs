/*
 * Reacts to a collider entering the zone by its tag: the player's car takes the damage, then the
 * zone sparks, reports the hit and removes itself, while an enemy car is destroyed and the zone
 * stays in place.
 */
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>A damage zone: fatal to the player's car and the end of any chaser that drives into it.</summary>
public sealed class KillPlayer : GameComponent
{
    /// <summary>
    /// Far above the player's default health of 2, so one touch leaves 2 - 200 = -198.
    /// </summary>
    public const int Damage = 200;
    private const float RemoveAfterHit = 2f;

    protected internal override void OnTriggerEnter(Collider other)
    {
        var body = other.GameObject;
        if (body.CompareTag("Player"))
        {
            body.GetComponent<PlayerController>()?.TakeDamage(Damage, DamageCause.RedZone);
            FlyAway(other.Transform);
        }
        else if (body.CompareTag("Enemy"))
        {
            body.GetComponent<EnemyController>()?.DestroyCar(false);
        }
    }

    public void FlyAway(Transform otherTransform)
    {
        var effects = Game.EffectManager;
        effects?.ShowVFX(effects.impactSpark, Transform.Position, Quaternion.Identity);
        Game.Events.RaiseMoment(GameplayMoment.DamageZoneHit, Transform.Position);
        Destroy(GameObject, RemoveAfterHit);
    }
}
