namespace Swerve.Progression;

/// <summary>
/// The core's coin balance, stored under "TOVRA_COINS" (kept by the game's <see cref="CoreCoinWallet"/>). Lives
/// for the whole application; a copy brought by a reloaded scene removes itself at once.
/// </summary>
public sealed class CoinManager : GameComponent
{
    public static readonly string PPK_COINS = StoreKeys.CoreCoins.Key;

    public static CoinManager? Instance
    {
        get => GameContext.Running?.CoinManager;
        set => GameContext.Current.CoinManager = value;
    }

    /// <summary>Raised with the new balance on every change; never empty.</summary>
    public static event Action<int> CoinsUpdated
    {
        add => GameContext.Current.Events.CoinsUpdated += value;
        remove => GameContext.Current.Events.CoinsUpdated -= value;
    }

    /// <summary>The balance used while the store holds no entry yet.</summary>
    public int initialCoins;

    public int Coins => Game.CoreCoins.Coins;

    protected internal override void Awake()
    {
        var game = Game;
        if (Platform.AppSingleton.Claim(this, game.CoinManager)) game.CoinManager = this;
    }

    protected internal override void Start() => Reset();

    protected internal override void OnDestroy()
    {
        if (GameObject.Engine?.Context is GameContext game && game.CoinManager == this) game.CoinManager = null;
    }

    public void Reset() => Game.CoreCoins.Reset(initialCoins);

    public void AddCoins(int amount, string reason = "credit") => Game.CoreCoins.Add(amount, reason);

    /// <summary>One run coin gone from the ground: credited with a fixed log line, so play allocates nothing.</summary>
    public void AddRunCoin() => Game.CoreCoins.AddRunCoin();

    /// <summary>Spends coins; callers check the balance first, so there is no lower bound.</summary>
    public void RemoveCoins(int amount, string reason = "spent") => Game.CoreCoins.Remove(amount, reason);
}
