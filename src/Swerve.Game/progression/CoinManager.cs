using Swerve.Platform;

namespace Swerve.Progression;

// Placeholder with the members other subsystems call; the coins-and-score work replaces it.
public sealed class CoinManager : Component
{
    public static CoinManager? Instance { get; set; }
    public static Action<int> CoinsUpdated = _ => { };

    public int Coins { get; private set; }

    public void AddCoins(int amount) => Coins += amount;

    public void RemoveCoins(int amount) => Coins -= amount;

    internal static void ResetProcessStatics()
    {
        Instance = null;
        CoinsUpdated = _ => { };
    }
}
