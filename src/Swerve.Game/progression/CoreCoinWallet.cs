namespace Swerve.Progression;

/// <summary>
/// The core's coin balance, "TOVRA_COINS" (<see cref="CoinManager.Coins"/>): credited by every run coin that
/// disappears and by the daily reward's count-up, spent in the character picker. Each change is written to the
/// store at once and announced by <see cref="GameEvents.CoinsUpdated"/>.
/// </summary>
public sealed class CoreCoinWallet(GameContext game)
{
    public int Coins { get; private set; }

    /// <summary>Reads the balance from the store, or <paramref name="initialCoins"/> while the store has none.</summary>
    public void Reset(int initialCoins)
    {
        var store = game.Engine.Settings;
        Coins = store.HasKey(StoreKeys.CoreCoins.Key) ? StoreKeys.CoreCoins.Get(store) : initialCoins;
    }

    public void Add(int amount, string reason)
    {
        int before = Coins;
        Credit(amount);
        // What reached the balance, so the log adds up to it even where the balance stopped at its top.
        CoinLog.Paid(game.Engine.Log, CoinLog.CoreCoinsLabel, Sums.Add(Coins, -before), reason, Coins);
    }

    /// <summary>One run coin gone from the ground: credited with a fixed log line, so play allocates nothing.</summary>
    public void AddRunCoin()
    {
        // At the top of the range the coin adds nothing, and the line must say so.
        if (Coins == int.MaxValue)
        {
            Add(1, "run coin");
            return;
        }
        Credit(1);
        game.Engine.Log.Ledger(CoinLog.RunCoinPaid);
    }

    /// <summary>Spends coins; callers check the balance first, so there is no lower bound.</summary>
    public void Remove(int amount, string reason)
    {
        int before = Coins;
        Credit(Sums.Times(amount, -1));
        CoinLog.Spent(game.Engine.Log, CoinLog.CoreCoinsLabel, Sums.Add(before, Sums.Times(Coins, -1)), reason, Coins);
    }

    private void Credit(int amount)
    {
        Coins = Sums.Add(Coins, amount);
        StoreKeys.CoreCoins.Set(game.Engine.Settings, Coins);
        game.Events.RaiseCoinsUpdated(Coins);
    }
}
