using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>A label showing the shop's coin balance "GameCoins", by its name.</summary>
public sealed class ShowCoins : GameComponent
{
    public Label CoinText = null!;

    // Also on activation: a label on a hidden panel would otherwise show an old balance when the panel opens.
    protected internal override void OnEnable() => UpdateCoinValue();

    protected internal override void Start() => UpdateCoinValue();

    public void UpdateCoinValue()
    {
        Span<char> buf = stackalloc char[ProgressionText.MaxLength];
        CoinText.SetText(buf[..ProgressionText.WriteNumber(Balances.ShopCoinsPrefix, Game.Coins.Balance, buf)]);
    }

    /// <summary>Refreshes every coin label of the scene.</summary>
    public static void UpdateAll(Engine engine)
    {
        var labels = engine.FindObjectsOfType<ShowCoins>(includeInactive: true);
        for (int i = 0; i < labels.Count; i++) labels[i].UpdateCoinValue();
    }
}
