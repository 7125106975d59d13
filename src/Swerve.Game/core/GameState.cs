namespace Swerve.Core;

/// <summary>The run's states. Paused is never entered: pausing a run stops game time instead.</summary>
public enum GameState
{
    Prepare = 0,
    Playing = 1,
    Paused = 2,
    PreGameOver = 3,
    GameOver = 4,
}
