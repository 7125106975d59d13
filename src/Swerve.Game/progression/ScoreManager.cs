using Swerve.Platform;

namespace Swerve.Progression;

// Placeholder with the members other subsystems call; the coins-and-score work replaces it.
public sealed class ScoreManager : Component
{
    public static ScoreManager? Instance { get; set; }
    public static Action<int> ScoreUpdated = _ => { };
    public static Action<int> HighscoreUpdated = _ => { };

    public int Score { get; private set; }
    public int HighScore { get; private set; }

    public void AddScore(int amount) { Score += amount; ScoreUpdated(Score); }

    public void Reset() => Score = 0;

    internal static void ResetProcessStatics()
    {
        Instance = null;
        ScoreUpdated = _ => { };
        HighscoreUpdated = _ => { };
    }
}
