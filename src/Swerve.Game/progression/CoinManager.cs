using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// The core's coin balance, stored under "TOVRA_COINS". Lives for the whole application; a copy brought by
/// a reloaded scene removes itself at once.
/// </summary>
public sealed class CoinManager : Component
{
    public static readonly string PPK_COINS = StoreKeys.CoreCoins.Key;

    public static CoinManager? Instance { get; set; }

    /// <summary>Raised with the new balance on every change; never empty.</summary>
    public static Action<int> CoinsUpdated = static _ => { };

    /// <summary>The balance used while the store holds no entry yet.</summary>
    public int initialCoins;

    public int Coins { get; private set; }

    protected internal override void Awake()
    {
        if (AppSingleton.Claim(this, Instance)) Instance = this;
    }

    protected internal override void Start() => Reset();

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Reset() =>
        Coins = Settings.HasKey(StoreKeys.CoreCoins.Key) ? StoreKeys.CoreCoins.Get(Settings) : initialCoins;

    public void AddCoins(int amount, string reason = "credit")
    {
        int before = Coins;
        Credit(amount);
        // What reached the balance, so the log adds up to it even where the balance stopped at its top.
        CoinLog.Paid(Log, CoinLog.CoreCoinsLabel, Sums.Add(Coins, -before), reason, Coins);
    }

    /// <summary>One run coin gone from the ground: credited with a fixed log line, so play allocates nothing.</summary>
    public void AddRunCoin()
    {
        // At the top of the range the coin adds nothing, and the line must say so.
        if (Coins == int.MaxValue)
        {
            AddCoins(1, "run coin");
            return;
        }
        Credit(1);
        Log.Ledger(CoinLog.RunCoinPaid);
    }

    /// <summary>Spends coins; callers check the balance first, so there is no lower bound.</summary>
    public void RemoveCoins(int amount, string reason = "spent")
    {
        int before = Coins;
        Credit(Sums.Times(amount, -1));
        CoinLog.Spent(Log, CoinLog.CoreCoinsLabel, Sums.Add(before, Sums.Times(Coins, -1)), reason, Coins);
    }

    private void Credit(int amount)
    {
        Coins = Sums.Add(Coins, amount);
        StoreKeys.CoreCoins.Set(Settings, Coins);
        CoinsUpdated(Coins);
    }

    internal static void ResetProcessStatics()
    {
        Instance = null;
        CoinsUpdated = static _ => { };
    }
}
