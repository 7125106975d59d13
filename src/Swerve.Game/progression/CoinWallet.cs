using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// The application's coin balance, "GameCoins": paid at every game-over, by the doubled reward and by the
/// daily reward, spent in the coin shop. Every change is logged before the one save that holds it; a purchase
/// takes the coins and grants the item in that one save, so a kill at any moment leaves both or neither.
/// </summary>
public sealed class CoinWallet(Engine engine)
{
    private ISettingsStore Store => engine.Settings;

    public int Balance => StoreKeys.GameCoins.Get(Store);

    /// <summary>Pays <paramref name="amount"/> and saves; returns the new balance (it stops at its top).</summary>
    public int Pay(int amount, string reason)
    {
        int before = Balance;
        int balance = Sums.Add(before, amount);
        StoreKeys.GameCoins.Set(Store, balance);
        // What reached the balance, so the log adds up to it even where the balance stopped at its top.
        CoinLog.Paid(engine.Log, CoinLog.CoinsLabel, Sums.Add(balance, -before), reason, balance);
        Store.Save();
        return balance;
    }

    /// <summary>Takes <paramref name="price"/> and stores <paramref name="item"/> as owned, in one save. Callers check the balance.</summary>
    public int Buy(int price, IntKey item, string reason)
    {
        int before = Balance;
        int balance = Sums.Add(before, -price);
        item.Set(Store, 1);
        StoreKeys.GameCoins.Set(Store, balance);
        CoinLog.Spent(engine.Log, CoinLog.CoinsLabel, Sums.Add(before, -balance), reason, balance);
        Store.Save();
        return balance;
    }
}
