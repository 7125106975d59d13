namespace Swerve.Core;

/// <summary>
/// How a world unlocks: it is stored as owned (1) under <paramref name="Key"/> when a run earns its
/// <paramref name="Star"/>th star (0: no star does), or when the shop sells it for <paramref name="Price"/> coins
/// of "GameCoins" (0: the shop does not). <see cref="LockText"/> is the start screen's notice while it is locked.
/// </summary>
public sealed record WorldUnlock(IntKey Key, int Star, int Price)
{
    public string LockText { get; init; } = FormattableString.Invariant($"Unlocks at {Star} Stars!");
}
