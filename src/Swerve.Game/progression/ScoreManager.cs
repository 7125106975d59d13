using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// The current run's score and the best score ever, which is kept in the settings store. Lives for the
/// whole application; a copy brought by a reloaded scene removes itself at once.
/// </summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager? Instance { get; set; }

    /// <summary>Raised with the new score on every change; never empty.</summary>
    public static Action<int> ScoreUpdated = static _ => { };

    /// <summary>Raised with the new high score when it grows; never empty.</summary>
    public static Action<int> HighscoreUpdated = static _ => { };

    public int Score { get; private set; }
    public int HighScore { get; private set; }

    /// <summary>Whether the latest <see cref="AddScore"/> took the score above the high score stored before it.</summary>
    public bool HasNewHighScore { get; private set; }

    protected internal override void Awake()
    {
        if (AppSingleton.Claim(this, Instance)) Instance = this;
    }

    protected internal override void Start() => Reset();

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Reset()
    {
        Score = 0;
        HighScore = StoreKeys.HighScore.Get(Settings);
        HasNewHighScore = false;
    }

    public void AddScore(int amount)
    {
        Score = Sums.Add(Score, amount);
        ScoreUpdated(Score);
        if (Score > HighScore)
        {
            UpdateHighScore(Score);
            HasNewHighScore = true;
        }
        else HasNewHighScore = false;
    }

    public void UpdateHighScore(int newHighScore)
    {
        if (newHighScore <= HighScore) return;
        HighScore = newHighScore;
        StoreKeys.HighScore.Set(Settings, HighScore);
        HighscoreUpdated(HighScore);
    }

    internal static void ResetProcessStatics()
    {
        Instance = null;
        ScoreUpdated = static _ => { };
        HighscoreUpdated = static _ => { };
    }
}
