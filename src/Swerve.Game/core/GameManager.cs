using System.Collections;
using Swerve.Platform;

namespace Swerve.Core;

// Placeholder with the members other subsystems call; the run core replaces it.
public sealed class GameManager : Component
{
    public static GameManager? Instance { get; set; }
    public static event Action<GameState, GameState>? GameStateChanged;
    public static Action RevivalGameEvent = () => { };
    public static bool isRestart;
    public static int _gameCount;
    public static int GameCount { get => _gameCount; set => _gameCount = value; }

    public PlayerController? playerController;
    private GameState _gameState;

    public GameState GameState
    {
        get => _gameState;
        set
        {
            if (value == _gameState) return;
            var old = _gameState;
            _gameState = value;
            GameStateChanged?.Invoke(value, old);
        }
    }

    public void StartGame() => StartRoutine(nameof(DelayStartGame), DelayStartGame());

    public IEnumerator DelayStartGame()
    {
        yield return WaitForEndOfFrame.Instance;
        GameState = GameState.Playing;
    }

    public void GameOver() => GameState = GameState.GameOver;

    public void RestartGame(float delay) => isRestart = true;

    internal static void ResetProcessStatics()
    {
        Instance = null;
        GameStateChanged = null;
        RevivalGameEvent = () => { };
        isRestart = false;
        _gameCount = 0;
    }
}
