namespace Swerve.Core;

/// <summary>
/// How a world unlocks: it is stored as owned (1) under <paramref name="Key"/> when a run earns its
/// <paramref name="Star"/>th star (0: no star does), or when the shop sells it for <paramref name="Price"/> coins
/// of "GameCoins" (0: the shop does not). <see cref="LockText"/> is the start screen's notice while it is locked.
/// </summary>
public sealed record WorldUnlock(IntKey Key, int Star, int Price)
{
    private string? lockLines;

    /// <summary>Both ways open, said plainly: the stars must all come in one run ("3 stars in one run, or 500 coins in the shop").</summary>
    public string LockText { get; init; } = Describe(Star, Price);

    /// <summary><see cref="LockText"/> on two lines, as the world chooser's narrow lock shows it.</summary>
    public string LockLines => lockLines ??= LockText.Replace(", ", ",\n", StringComparison.Ordinal);

    private static string Describe(int star, int price) => (star, price) switch
    {
        ( > 0, > 0) => FormattableString.Invariant($"{star} stars in one run, or {price} coins in the shop"),
        ( > 0, _) => FormattableString.Invariant($"{star} stars in one run"),
        (_, > 0) => FormattableString.Invariant($"{price} coins in the shop"),
        _ => "Not open yet",
    };
}
