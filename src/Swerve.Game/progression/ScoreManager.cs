using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// The current run's score and the best score ever, which is kept in the settings store. Lives for the
/// whole application; a copy brought by a reloaded scene removes itself at once.
/// </summary>
public sealed class ScoreManager : GameComponent
{
    public static ScoreManager? Instance
    {
        get => GameContext.Running?.ScoreManager;
        set => GameContext.Current.ScoreManager = value;
    }

    /// <summary>Raised with the new score on every change; never empty.</summary>
    public static event Action<int> ScoreUpdated
    {
        add => GameContext.Current.Events.ScoreUpdated += value;
        remove => GameContext.Current.Events.ScoreUpdated -= value;
    }

    /// <summary>Raised with the new high score when it grows; never empty.</summary>
    public static event Action<int> HighscoreUpdated
    {
        add => GameContext.Current.Events.HighscoreUpdated += value;
        remove => GameContext.Current.Events.HighscoreUpdated -= value;
    }

    public int Score { get; private set; }
    public int HighScore { get; private set; }

    /// <summary>Whether the latest <see cref="AddScore"/> took the score above the high score stored before it.</summary>
    public bool HasNewHighScore { get; private set; }

    /// <summary>The best score stored when this scene's run began (the high score grows with the run).</summary>
    public int BestBeforeRun { get; private set; }

    /// <summary>The run has passed a best score kept from earlier runs ("NEW BEST!"); a first score ever beats nothing.</summary>
    public bool BeatsBest => BestBeforeRun > 0 && Score > BestBeforeRun;

    protected internal override void Awake()
    {
        var game = Game;
        if (AppSingleton.Claim(this, game.ScoreManager)) game.ScoreManager = this;
    }

    protected internal override void Start() => Reset();

    protected internal override void OnDestroy()
    {
        if (Game.ScoreManager == this) Game.ScoreManager = null;
    }

    public void Reset()
    {
        Score = 0;
        HighScore = StoreKeys.HighScore.Get(Settings);
        BestBeforeRun = HighScore;
        HasNewHighScore = false;
    }

    public void AddScore(int amount)
    {
        Score = Sums.Add(Score, amount);
        Game.Events.RaiseScoreUpdated(Score);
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
        Game.Events.RaiseHighscoreUpdated(HighScore);
    }

}
