using Swerve.Ads;

namespace Swerve;

public sealed partial class GameContext
{
    /// <summary>Index of the car chosen in the garage; back to 0 at every restart to the start screen.</summary>
    public int SelectedCar { get; set; }

    /// <summary>The world chosen: its number in <see cref="Worlds"/>, 0 the first.</summary>
    public int SelectedWorld { get; set; }

    /// <summary>The game's worlds (the world table); a host or a test may give another before the scene is built.</summary>
    public Core.WorldTable Worlds { get; set; } = Scene.Worlds.Table;

    /// <summary>The cell board's solver, made once a game: the boards of every scene are checked with it.</summary>
    public Core.BoardSolver BoardSolver => boardSolver ??= new Core.BoardSolver();

    private Core.BoardSolver? boardSolver;

    /// <summary>Runs finished since the game started; not stored.</summary>
    public int GameCount { get; set; }

    /// <summary>The daily run the scene plays, or null for a run of the player's own; Home clears it, Retry keeps it.</summary>
    public Daily.DailyChallenge? Daily { get; set; }

    /// <summary>Tells the next scene's game manager to begin the run at once.</summary>
    public bool IsRestart { get; set; }

    /// <summary>Game-overs since the game started; never reset.</summary>
    public int InterstitialAdCount { get; set; }

    /// <summary>Coins picked up in the current run; reset when the progression component starts.</summary>
    public int InGameCoinCounter { get; set; }

    /// <summary>Chasers alive now.</summary>
    public int CurrentEnemiesCount { get; set; }

    /// <summary>Chasers released since the game started.</summary>
    public int ChasersReleased { get; set; }

    /// <summary>The next rewarded-video completion pays the daily reward.</summary>
    public bool DailyRewardVideo { get; set; }

    /// <summary>The next rewarded-video completion doubles the run's coins.</summary>
    public bool DoubleCoinsRewardedVideo { get; set; }

    /// <summary>True until the first ad manager has started the primary network.</summary>
    public bool AdsFirstTime { get; set; } = true;

    /// <summary>The primary network's banner, made by the first ad manager.</summary>
    public IPrimaryBannerView? BannerView { get; set; }

    /// <summary>The secondary interstitial is loaded and not yet shown (survives scene loads).</summary>
    public bool SecondaryInterstitialLoaded { get; set; }

    /// <summary>The secondary rewarded video is loaded and not yet shown (survives scene loads).</summary>
    public bool SecondaryVideoLoaded { get; set; }
}
