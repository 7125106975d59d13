using System.Globalization;
using System.Text.RegularExpressions;

namespace Swerve.Tests.Reliability;

/// <summary>
/// Sums the coin lines of a log ("Coins paid: 5 (game over); balance 30", "Core coins paid: 1 (run coin)") into
/// the balances they add up to from the balances held at the start, checking the balance each line names.
/// </summary>
internal sealed partial class CoinLedger(long startingCoins = 0, long startingCoreCoins = 0)
{
    public long Coins { get; private set; } = startingCoins;
    public long CoreCoins { get; private set; } = startingCoreCoins;

    /// <summary>Coin lines that spend (either balance).</summary>
    public int Spent { get; private set; }
    public int Lines { get; private set; }
    public int RunCoins { get; private set; }
    public List<string> Mismatches { get; } = new();

    [GeneratedRegex(@"^(Coins|Core coins) (paid|spent): (\d+) \((.*)\)(?:; balance (-?\d+))?$")]
    private static partial Regex CoinLine();

    public void Add(string line)
    {
        var m = CoinLine().Match(line);
        if (!m.Success) return;
        Lines++;
        bool core = m.Groups[1].Value == "Core coins";
        long amount = long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        if (m.Groups[2].Value == "spent")
        {
            amount = -amount;
            Spent++;
        }
        if (m.Groups[4].Value == "run coin") RunCoins++;
        long sum = core ? CoreCoins += amount : Coins += amount;
        if (m.Groups[5].Success && long.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) != sum)
            Mismatches.Add($"{line} (the lines so far sum to {sum})");
    }
}
