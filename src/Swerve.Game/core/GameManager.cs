using System.Collections;
using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Core;

/// <summary>
/// Owns the run's state: builds the player's car from the roster, moves the game through its states and
/// announces each change, ends the run when the car dies and restarts it by reloading the scene. The newest
/// game manager of a scene wins.
/// </summary>
public sealed class GameManager : GameComponent, IReportSource
{
    public static GameManager? Instance
    {
        get => GameContext.Running?.GameManager;
        set => GameContext.Current.GameManager = value;
    }

    /// <summary>Raised with (new state, old state) on every change of <see cref="GameState"/>.</summary>
    public static event Action<GameState, GameState>? GameStateChanged
    {
        add => GameContext.Current.Events.GameStateChanged += value;
        remove => GameContext.Current.Events.GameStateChanged -= value;
    }

    /// <summary>Raised by a revival; never empty.</summary>
    public static event Action RevivalGameEvent
    {
        add => GameContext.Current.Events.RevivalGameEvent += value;
        remove => GameContext.Current.Events.RevivalGameEvent -= value;
    }

    /// <summary>Tells the next scene's game manager to begin the run at once.</summary>
    public static bool isRestart
    {
        get => GameContext.Current.IsRestart;
        set => GameContext.Current.IsRestart = value;
    }

    /// <summary>Runs finished since the program started; not stored.</summary>
    public static int _gameCount
    {
        get => GameContext.Current.GameCount;
        set => GameContext.Current.GameCount = value;
    }

    [NotCopied] private readonly RestartRoutine restartBody;
    // Made with the manager and reused, so pressing Play or reviving makes no routine body.
    [NotCopied] private readonly RoutinePool<PlayStartRoutine> startBodies;

    public GameManager()
    {
        restartBody = new RestartRoutine(this);
        startBodies = new RoutinePool<PlayStartRoutine>(() => new PlayStartRoutine(this), ready: 1);
    }

    public int targetFrameRate = 30;
    private GameState _gameState = GameState.Prepare;
    public float increasingDiffValue;
    public int revivalAmount = 1;
    public int currentRevivalAmount = 1;
    public float movingDistancePerScore = 10f;
    public int scorePerLoop = 15;
    public int scorePerCar = 30;
    public Vector3 startPlayerPosition;
    public GameObject? playerToSpawn;
    public PlayerController? playerController;

    public static int GameCount
    {
        get => GameContext.Current.GameCount;
        set => GameContext.Current.GameCount = value;
    }

    public GameState GameState
    {
        get => _gameState;
        set
        {
            if (value == _gameState) return;
            var old = _gameState;
            _gameState = value;
            Game.Events.RaiseGameStateChanged(value, old);
        }
    }

    /// <summary>The base of the chaser allowance's logarithm: 12 minus the difficulty offset.</summary>
    public float IncreasingDiffValue => 12f - increasingDiffValue;

    public float MovingDistancePerScore { get => movingDistancePerScore; set => movingDistancePerScore = value; }
    public int ScorePerLoop { get => scorePerLoop; set => scorePerLoop = value; }
    public int ScorePerCar { get => scorePerCar; set => scorePerCar = value; }
    public Vector3 StartPlayerPosition { get => startPlayerPosition; set => startPlayerPosition = value; }

    protected internal override void Awake()
    {
        var game = Game;
        if (game.GameManager.Exists() && game.GameManager != this) DestroyImmediate(game.GameManager!.GameObject);
        game.GameManager = this;
        currentRevivalAmount = revivalAmount;
        var roster = game.CharacterManager;
        CreateNewCharacter(roster is null ? 0 : roster.CurrentCharacterIndex);
    }

    protected internal override void OnEnable()
    {
        var events = Game.Events;
        events.PlayerDied += PlayerController_PlayerDied;
        events.ChangeCharacter += CreateNewCharacter;
    }

    protected internal override void OnDisable()
    {
        var events = Game.Events;
        events.PlayerDied -= PlayerController_PlayerDied;
        events.ChangeCharacter -= CreateNewCharacter;
    }

    // The start routine must begin after the car's creation routine, so that both end with the first frame
    // in that order and the car hears the change into Playing.
    protected internal override void Start()
    {
        Time.TargetFrameRate = targetFrameRate;
        Game.ScoreManager?.Reset();
        PrepareGame();
    }

    protected internal override void OnDestroy()
    {
        if (Game.GameManager == this) Game.GameManager = null;
    }

    public void PrepareGame()
    {
        GameState = GameState.Prepare;
        var game = Game;
        if (!game.IsRestart) return;
        game.IsRestart = false;
        StartRoutine(nameof(DelayStartGame), DelayStartGame());
    }

    public void StartGame() => StartRoutine(nameof(DelayStartGame), DelayStartGame());

    /// <summary>Starts play at the end of the frame, with the background music.</summary>
    public IEnumerator DelayStartGame() => startBodies.Take().Restart();

    private sealed class PlayStartRoutine(GameManager game) : ReusableRoutine
    {
        public PlayStartRoutine Restart()
        {
            Begin();
            return this;
        }

        protected override bool Step()
        {
            if (Position == 0)
            {
                Position = 1;
                return Yield(WaitForEndOfFrame.Instance);
            }
            game.GameState = GameState.Playing;
            game.Game.Events.RaiseMoment(GameplayMoment.RunStarted);
            return false;
        }
    }

    public void PlayerController_PlayerDied() => GameOver();

    public void GameOver()
    {
        Game.Events.RaiseMoment(GameplayMoment.GameOver);
        GameState = GameState.GameOver;
        Game.GameCount++;
    }

    public void PreGameOver()
    {
        GameState = GameState.PreGameOver;
        Game.Events.RaiseMoment(GameplayMoment.RunEnding);
    }

    public void RestartGame(float delay)
    {
        Game.IsRestart = true;
        // The kept body serves the usual single restart; one asked for while it still waits runs as before.
        StartRoutine(nameof(CRRestartGame), restartBody.IsBusy ? CRRestartGame(delay) : restartBody.Restart(delay));
    }

    public IEnumerator CRRestartGame(float delay)
    {
        yield return new WaitForSeconds(delay);
        Game.LoadScene();
    }

    /// <summary>Waits the delay, then reloads the scene: the restart's steps on a body made once.</summary>
    private sealed class RestartRoutine(GameManager game) : ReusableRoutine
    {
        private readonly WaitForSeconds wait = new(0f);

        public RestartRoutine Restart(float delay)
        {
            wait.Seconds = delay;
            Begin();
            return this;
        }

        protected override bool Step()
        {
            if (Position == 0)
            {
                Position = 1;
                return Yield(wait);
            }
            game.Game.LoadScene();
            return false;
        }
    }

    public void HidePlayer()
    {
        if (playerController.Exists()) playerController!.GameObject.SetActive(false);
    }

    public void ShowPlayer()
    {
        if (playerController.Exists()) playerController!.GameObject.SetActive(true);
    }

    public void CreateNewCharacter(int curChar)
    {
        if (playerController.Exists()) DestroyImmediate(playerController!.GameObject);
        playerController = null;
        StartRoutine(nameof(CR_DelayCreateNewCharacter), CR_DelayCreateNewCharacter(curChar));
    }

    public IEnumerator CR_DelayCreateNewCharacter(int curChar)
    {
        yield return WaitForEndOfFrame.Instance;
        var roster = Game.CharacterManager;
        if (roster is null || roster.characters.Length == 0 || playerToSpawn is null)
        {
            Log.Error("GameManager: no character roster or player template to build the car from");
            yield break;
        }
        var template = roster.characters[roster.ValidIndex(curChar)];
        var templateLocalPosition = template.Transform.LocalPosition;
        var model = Instantiate(template);
        var player = Instantiate(playerToSpawn, startPlayerPosition, Quaternion.Identity);
        playerController = player.GetComponent<PlayerController>();
        var placeholder = player.Transform.Find(CarController.CAR_MODEL_NAME);
        if (placeholder is not null) DestroyImmediate(placeholder.GameObject);
        model.Name = CarController.CAR_MODEL_NAME;
        model.Transform.SetParent(player.Transform, true);
        model.Transform.LocalPosition = templateLocalPosition;
        model.SetActive(false);
    }

    public void RevivalGame()
    {
        currentRevivalAmount--;
        StartRoutine(nameof(DelayStartGame), DelayStartGame());
        Game.Events.RaiseRevivalGameEvent();
    }

    public void WriteReport(IDictionary<string, object?> game)
    {
        game["gameState"] = GameState.ToString();
        var context = Game;
        game["score"] = context.ScoreManager?.Score ?? 0;
        game["highScore"] = context.ScoreManager?.HighScore ?? 0;
        game["gameCount"] = context.GameCount;
        game["chasersReleased"] = context.ChasersReleased;
        game["chasersAlive"] = context.CurrentEnemiesCount;
        game["playerHealth"] = playerController.Exists() ? playerController!.currentHealth : 0;
        game["coreCoins"] = context.CoinManager?.Coins ?? 0;
    }

}
