using System.Globalization;
using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// One info line for every coin paid or spent, in one fixed form, so that a player's balance can be checked
/// against the log: "Coins paid: 12 (game over); balance 40", "Core coins spent: 300 (character BOLT); balance 5".
/// </summary>
internal static class CoinLog
{
    public const string CoinsLabel = "Coins";
    public const string CoreCoinsLabel = "Core coins";

    /// <summary>Logged for each run coin credited to the core balance; a fixed text, so it costs nothing in play.</summary>
    public const string RunCoinPaid = "Core coins paid: 1 (run coin)";

    public static void Paid(GameLog log, string balanceName, int amount, string reason, int balance) =>
        log.Ledger(Line(balanceName, " paid: ", amount, reason, balance));

    public static void Spent(GameLog log, string balanceName, int amount, string reason, int balance) =>
        log.Ledger(Line(balanceName, " spent: ", amount, reason, balance));

    private static string Line(string balanceName, string verb, int amount, string reason, int balance) =>
        balanceName + verb + amount.ToString(CultureInfo.InvariantCulture) + " (" + reason + "); balance "
        + balance.ToString(CultureInfo.InvariantCulture);
}
