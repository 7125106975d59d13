using System.Numerics;
using Swerve.Core;

namespace Swerve;

/// <summary>
/// The game's shared events, one set per game. Handlers run at once, in the order they were added, inside the
/// call that raises them. Those that start primed hold one handler that does nothing.
/// </summary>
public sealed class GameEvents
{
    /// <summary>Every change of the game state: (new state, old state).</summary>
    public event Action<GameState, GameState>? GameStateChanged;

    /// <summary>A revival; primed.</summary>
    public event Action RevivalGameEvent = static () => { };

    /// <summary>The player's car has died.</summary>
    public event Action? PlayerDied;

    /// <summary>Every hit of the player's car, with the damage.</summary>
    public event Action<int>? PlayerTakeDamage;

    /// <summary>A character chosen in the picker, by index.</summary>
    public event Action<int>? ChangeCharacter;

    /// <summary>The new score at every change; primed.</summary>
    public event Action<int> ScoreUpdated = static _ => { };

    /// <summary>The new high score when it grows; primed.</summary>
    public event Action<int> HighscoreUpdated = static _ => { };

    /// <summary>The core's new coin balance at every change; primed.</summary>
    public event Action<int> CoinsUpdated = static _ => { };

    /// <summary>A moment of play (and where it happened), which the front end answers with sound and pictures.</summary>
    public event Action<GameplayMoment, Vector3>? Moment;

    public event Action<bool>? MusicStatusChanged;
    public event Action<bool>? SoundStatusChanged;

    public void RaiseGameStateChanged(GameState state, GameState old) => GameStateChanged?.Invoke(state, old);
    public void RaiseRevivalGameEvent() => RevivalGameEvent();
    /// <summary>False when nobody listens (nothing else of the death follows then).</summary>
    public bool RaisePlayerDied()
    {
        var handlers = PlayerDied;
        if (handlers is null) return false;
        handlers();
        return true;
    }
    public void RaisePlayerTakeDamage(int damage) => PlayerTakeDamage?.Invoke(damage);
    public void RaiseChangeCharacter(int index) => ChangeCharacter?.Invoke(index);
    public void RaiseScoreUpdated(int score) => ScoreUpdated(score);
    public void RaiseHighscoreUpdated(int highScore) => HighscoreUpdated(highScore);
    public void RaiseCoinsUpdated(int balance) => CoinsUpdated(balance);
    public void RaiseMoment(GameplayMoment moment, Vector3 at = default) => Moment?.Invoke(moment, at);
    public void RaiseMusicStatusChanged(bool on) => MusicStatusChanged?.Invoke(on);
    public void RaiseSoundStatusChanged(bool on) => SoundStatusChanged?.Invoke(on);
}
