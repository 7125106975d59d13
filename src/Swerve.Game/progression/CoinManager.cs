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
        Credit(amount);
        CoinLog.Paid(Log, CoinLog.CoreCoinsLabel, amount, reason, Coins);
    }

    /// <summary>One run coin gone from the ground: credited with a fixed log line, so play allocates nothing.</summary>
    public void AddRunCoin()
    {
        Credit(1);
        Log.Info(CoinLog.RunCoinPaid);
    }

    /// <summary>Spends coins; callers check the balance first, so there is no lower bound.</summary>
    public void RemoveCoins(int amount, string reason = "spent")
    {
        Credit(-amount);
        CoinLog.Spent(Log, CoinLog.CoreCoinsLabel, amount, reason, Coins);
    }

    private void Credit(int amount)
    {
        Coins += amount;
        StoreKeys.CoreCoins.Set(Settings, Coins);
        CoinsUpdated(Coins);
    }

    internal static void ResetProcessStatics()
    {
        Instance = null;
        CoinsUpdated = static _ => { };
    }
}
