using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Core;

/// <summary>
/// The cell-board mini-game: opened from the start screen, closed with Back, played on its own stage with its
/// own camera, random source and store key, so the main game keeps every bit of its state while it is open.
/// Holds the series of boards, reads the player's moves, moves the pieces and the guide, keeps the best score.
/// </summary>
public sealed partial class BoardController : GameComponent, IReportSource
{
    /// <summary>The layer of the board's stage, which only its camera draws.</summary>
    public const int Layer = 9;

    /// <summary>The board draws from a stream of its own, so the run's draws stay as they would be.</summary>
    public const string RandomStream = "board";

    /// <summary>The stage: camera, cells, pieces and guide; shown while the board is open.</summary>
    public GameObject? world;

    /// <summary>
    /// Makes the stage and hands it its parts, when the board first opens in a scene: most scenes never open
    /// it, and a stage of some hundred objects made over at every scene load would cost each retry.
    /// </summary>
    public Action<BoardController>? makeStage;

    /// <summary>The board's canvas: its labels and controls; shown while the board is open.</summary>
    public GameObject? screen;

    public Camera? boardCamera;
    public BoardPiece? token;
    public BoardPiece[] chasers = Array.Empty<BoardPiece>();
    public GameObject[] wrecks = Array.Empty<GameObject>();
    public BoardGuide? guide;

    /// <summary>A burst per wreck slot, set off where a wreck appears; another where the token is caught.</summary>
    public GameObject[] crashEffects = Array.Empty<GameObject>();
    public GameObject? caughtEffect;

    /// <summary>Bursts of colour over the whole board when it is cleared.</summary>
    public GameObject? clearedEffect;
    public BoardLayout layout = new(System.Numerics.Vector3.Zero, 2f, CellBoard.DefaultWidth, CellBoard.DefaultHeight);

    /// <summary>Builds the token's car model for a garage car number (the scene's car models).</summary>
    public Func<int, GameObject>? tokenModel;

    public Label? scoreText;
    public Label? bestText;
    public Label? turnText;
    public Label? jumpsText;
    public Label? chasersText;
    public Label? messageText;

    /// <summary>The best score as the start screen shows it.</summary>
    public Label? startBestText;

    /// <summary>Shown while a board is played: waiting, and jumping while jumps are left.</summary>
    public GameObject? waitBtn;
    public GameObject? jumpBtn;

    /// <summary>Shown when a board ends: the next board, or a new series.</summary>
    public GameObject? nextBtn;
    public Label? nextBtnText;

    [NotCopied] private BoardSeries? series;
    [NotCopied] private int best;
    [NotCopied] private bool bestUnsaved;
    [NotCopied] private int tokenModelCar = -1;
    [NotCopied] private GameObject? tokenModelObject;

    public bool IsOpen { get; private set; }

    public BoardSeries Series => series ??= new BoardSeries(Engine.Random.Stream(RandomStream), solver: Game.BoardSolver);

    public int Best => best;

    protected internal override void Awake()
    {
        int stored = StoreKeys.BoardBest.Get(Settings);
        if (stored < 0) Log.Info($"The stored board best {stored} cannot be earned: it counts as 0.");
        best = Math.Max(0, stored);
        world?.SetActive(false);
        screen?.SetActive(false);
    }

    protected internal override void Start()
    {
        _ = Series;
        RefreshStartScreen();
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        if (world is null) makeStage?.Invoke(this);
        world?.SetActive(true);
        screen?.SetActive(true);
        UseSelectedCar();
        Sync();
        Log.Info("Cell board opened");
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        FinishGlides();
        guide?.Hide();
        world?.SetActive(false);
        screen?.SetActive(false);
        SaveBest();
        RefreshStartScreen();
        Log.Info("Cell board closed");
    }

    protected internal override void OnDestroy() => SaveBest();

    public void WriteReport(IDictionary<string, object?> game)
    {
        var s = Series;
        game["board"] = new Dictionary<string, object?>
        {
            ["state"] = s.Board.State.ToString(),
            ["turn"] = s.Board.Turn,
            ["wrecks"] = s.Wrecks,
            ["score"] = s.Score,
            ["best"] = best,
            ["open"] = IsOpen,
        };
    }

    private void RecordScore()
    {
        int score = Series.Score;
        if (score <= best) return;
        best = score;
        StoreKeys.BoardBest.Set(Settings, best);
        bestUnsaved = true;
    }

    private void SaveBest()
    {
        if (!bestUnsaved) return;
        bestUnsaved = false;
        Settings.Save();
    }

    private void RefreshStartScreen() => BoardText.Write(startBestText, "Best ", best);

    // The garage's car is the token: built again only when the player chose another.
    private void UseSelectedCar()
    {
        if (token is null || tokenModel is null) return;
        int car = Game.SelectedCar;
        if (car == tokenModelCar && tokenModelObject is { IsDestroyed: false }) return;
        if (tokenModelObject is not null) Destroy(tokenModelObject);
        tokenModelObject = tokenModel(car);
        tokenModelObject.Transform.SetParent(token.Transform, false);
        SetLayer(tokenModelObject.Transform);
        tokenModelCar = car;
    }

    internal static void SetLayer(Transform t)
    {
        t.GameObject.Layer = Layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i));
    }
}
