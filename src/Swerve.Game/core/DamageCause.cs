namespace Swerve.Core;

/// <summary>What hit the player's car: the game-over screen names the one that wrecked it.</summary>
public enum DamageCause
{
    /// <summary>A hit from no named source (a test, a revival's damage).</summary>
    Unknown = 0,

    /// <summary>The car's own grenade, dropped by the third circle of one hold.</summary>
    Grenade = 1,

    /// <summary>A crate fallen on the ground.</summary>
    Crate = 2,

    /// <summary>A red damage zone, fatal at once.</summary>
    RedZone = 3,

    /// <summary>A chaser that touched the car at a steep angle (head-on).</summary>
    Chaser = 4,
}
