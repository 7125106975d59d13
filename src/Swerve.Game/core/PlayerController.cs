namespace Swerve.Core;

// Placeholder with the members other subsystems call; the run core replaces it.
public sealed class PlayerController : CarController
{
    public static event Action? PlayerDied;
    public static event Action<int>? PlayerTakeDamage;

    public int _playerHealth = 2;

    public int playerHealth { get => _playerHealth; set => _playerHealth = value; }

    public void TakeDamage(int amount)
    {
        PlayerTakeDamage?.Invoke(amount);
        PlayerDied?.Invoke();
    }

    internal static void ResetProcessStatics()
    {
        PlayerDied = null;
        PlayerTakeDamage = null;
    }
}
