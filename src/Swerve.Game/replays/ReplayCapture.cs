using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Replays;

/// <summary>
/// The scene's end of the replays. Each start of play draws from a seed of its own, made from the scene's, so
/// what was done in the menus before it cannot change the run. The run's start and the car's death go to the
/// recorder; an engine that plays a replay instead begins the run on the recorded frame and notes its result.
/// Its object is built first, so that it hears the start of play before anything of the run has changed.
/// </summary>
public sealed class ReplayCapture : GameComponent
{
    private const int RunSalt = 0x52554E;

    private ReplayPlayback? playback;
    private ReplayRecorder? recorder;

    protected internal override void Awake()
    {
        playback = Game.Playback;
        recorder = playback is null ? Game.Recorder : null;
    }

    protected internal override void OnEnable() => Game.Events.GameStateChanged += OnGameStateChanged;

    protected internal override void OnDisable() => Game.Events.GameStateChanged -= OnGameStateChanged;

    protected internal override void Update()
    {
        if (playback is null || Time.FrameCount != playback.Replay.Start.MenuFrames) return;
        if (Game.GameManager is { GameState: GameState.Prepare } game) game.StartGame();
    }

    private void OnGameStateChanged(GameState state, GameState old)
    {
        if (state == GameState.Playing)
        {
            recorder?.RunStarting(Engine);
            Random.ReseedDraws(GameRandom.Derive(Random.Seed, RunSalt));
            return;
        }
        if (state != GameState.GameOver) return;
        var result = Result();
        if (playback is not null) playback.RunEnded(result, Time.FrameCount);
        else recorder?.RunEnded(Engine, result);
    }

    private ReplayResult Result()
    {
        var menu = Game.CharacterSelectionMenu;
        int score = Game.ScoreManager?.Score ?? 0;
        int car = Game.SelectedCar, world = Game.SelectedWorld;
        int coins = Game.InGameCoinCounter;
        return menu is null
            ? new ReplayResult(score, 0, 0f, 0, coins, car, world)
            : new ReplayResult(score, menu.GameTime, menu.DistanceTravelled, menu.CarsCrashed, coins, car, world);
    }
}
