using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// The progression layer of the game: the counters of the run in progress and their heads-up labels, the
/// per-car records, the unlock rules and their notices, the game-over summary with its coin reward, and the
/// garage. One per scene; other components find it by type.
/// </summary>
public sealed partial class CharacterSelectionMenu : GameComponent
{
    public List<CarRecord> CarRecordData = new(CarUnlockRules.Cars.Length);
    public CustomCharacters? CC;
    public Label InGame_TimeSpend = null!;
    public Label GameOver_TimeSpend = null!;
    public Label GameOver_Details = null!;
    /// <summary>What wrecked the car, the cheer of the run, and the badges of a new best score and a new time record.</summary>
    public Label? GameOver_Cause;
    /// <summary>Beside the summary's coins: where they were paid, and the balance there now.</summary>
    public Label? GameOverPayout;
    public Label? GameOver_Cheer;
    public GameObject? GameOver_NewBest;
    public GameObject? GameOver_TimeRecord;
    public Label InGame_Distance = null!;
    public Label InGame_CarsDestroyed = null!;
    public Label CarStatus = null!;
    public Label LockedText = null!;
    public Label LockStatus = null!;
    public int GameTime;
    public int CarsCrashed;
    public float DistanceTravelled;
    public Slider StarSlider = null!;
    public GameObject[] Stars = Array.Empty<GameObject>();
    public Label[] UnlockItemDetails = Array.Empty<Label>();
    public Label CoinText = null!;
    public Label GameOverCoinText = null!;
    public GameObject DoubleCoinsRewardUI = null!;
    public Label DoubleCoinsRewardCompleteText = null!;
    public CustomEvents OnGameStartEvents = new();
    public CustomEvents OnGamePauseEvents = new();
    public CustomEvents OnGameResumeEvents = new();
    public CustomEvents GameOverEvents = new();
    public CustomEvents OnDoubleCoinRewardVideoCompleteEvents = new();
    public CustomEvents ExitPressEvents = new();
    public CustomEvents DoubleCoinRewardShowEvents = new();
    public CustomEvents ShowHomeRetryEvets = new();
    public WaitForSeconds OneSecond = new(1.0f);
    public WaitForSeconds waitTimer = new(0.025f);
    public WaitForSeconds OneStarwaittime = new(0.1f);
    public int starcount;
    public int unlockItemCounter;

    /// <summary>Index of the car chosen in the garage; back to 0 at every restart to the start screen.</summary>
    public static int selectedcar
    {
        get => GameContext.Current.SelectedCar;
        set => GameContext.Current.SelectedCar = value;
    }

    /// <summary>Game-overs since the program started; never reset.</summary>
    public static int InterstitialAdcount
    {
        get => GameContext.Current.InterstitialAdCount;
        set => GameContext.Current.InterstitialAdCount = value;
    }

    /// <summary>Coins picked up in the current run; reset when the component starts.</summary>
    public static int InGameCoinCounter
    {
        get => GameContext.Current.InGameCoinCounter;
        set => GameContext.Current.InGameCoinCounter = value;
    }

    // One per scene, found by the others through the game; the newest of a scene wins.
    protected internal override void Awake() => Game.CharacterSelectionMenu = this;

    protected internal override void OnDestroy()
    {
        if (Game.CharacterSelectionMenu == this) Game.CharacterSelectionMenu = null;
    }

    protected internal override void Start()
    {
        Game.InGameCoinCounter = 0;
        SetCoinsText(CoinText, Balances.RoadCoinsPrefix, 0);
        // The garage's record is written when the new run is already under way.
        CarStatus?.Reserve(recordLines.Length);
        Log.Info("Start");
        StartRoutine(nameof(LoadCardTemp), LoadCardTemp());
    }

    protected internal override void Update()
    {
        var input = Input;
        if (input.GetKeyDown(GameAction.Back)) OnBackKey();
        else if (input.GetKeyDown(GameAction.Pause)) OnPauseKey();
    }

    /// <summary>Sets the engine's global time scale; bound to controls in the scene.</summary>
    public void SetTimeScale(float t) => Time.TimeScale = t;

    /// <summary>The exit dialog's confirmation: quits the application.</summary>
    public void OnClickYesExit() => Engine.Quit();

}
