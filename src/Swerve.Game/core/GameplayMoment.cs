namespace Swerve.Core;

/// <summary>
/// What just happened in play, for the front end to answer with sound and pictures (<see cref="GameEvents.Moment"/>):
/// the run's own code says what happened, never how it sounds.
/// </summary>
public enum GameplayMoment
{
    /// <summary>Play has begun (at the end of the start frame).</summary>
    RunStarted,

    /// <summary>The run is about to end (the car is going).</summary>
    RunEnding,

    /// <summary>The run has ended, just before the state says so.</summary>
    GameOver,

    /// <summary>Two chasers crashed: one of them is flung away.</summary>
    ChaserWrecked,

    /// <summary>The car hit an obstacle, which is flung away.</summary>
    ObstacleHit,

    /// <summary>The car drove into a damage zone.</summary>
    DamageZoneHit,

    /// <summary>The car picked up a coin (at the coin's place).</summary>
    CoinPicked,

    /// <summary>A grenade went off.</summary>
    GrenadeExploded,

    /// <summary>The car closed a full circle.</summary>
    CircleClosed,

    /// <summary>A chaser touched the car at a shallow angle and scored (at the car's place).</summary>
    ShallowTouch,

    /// <summary>A cell-board turn was played: a plain step, a step that wrecked chasers, a cleared or a lost board.</summary>
    BoardStep,
    BoardWreck,
    BoardWon,
    BoardLost,
}
