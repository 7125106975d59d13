using Swerve.Platform;

namespace Swerve.Scene.Run;

/// <summary>The templates the effect manager places, and the grenade the player's car drops.</summary>
public sealed class EffectTemplates
{
    public required GameObject Coin { get; init; }
    public required GameObject Grenade { get; init; }
    public required GameObject CarExplosion { get; init; }
    public required GameObject GrenadeExplosion { get; init; }
    public required GameObject CoinCollected { get; init; }
    public required GameObject FireSpark { get; init; }
    public required GameObject ImpactSpark { get; init; }
}
