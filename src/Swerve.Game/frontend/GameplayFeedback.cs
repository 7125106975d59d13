using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The one place where moments of play meet the front end: each moment the run raises plays its sound (and a
/// picked-up coin flies to the counter), and the menus play their theme while no music plays. The run's own code
/// never reaches the sound player.
/// </summary>
public sealed class GameplayFeedback : GameComponent
{
    /// <summary>
    /// Seconds the menus stay up before their theme starts: a retry goes straight on into a run, and a game over
    /// first plays its own sound.
    /// </summary>
    public const float MenuThemeDelay = 1.5f;

    /// <summary>The scene's coin counter tween, which a picked-up coin flies to.</summary>
    public CoinFlight? coinFlight;

    /// <summary>The points a shallow touch scores, shown rising from the car.</summary>
    public ScorePopup? scorePopup;

    private double menusSince = -1;

    protected internal override void OnEnable() => Game.Events.Moment += OnMoment;

    protected internal override void OnDisable() => Game.Events.Moment -= OnMoment;

    // The start screen and the game-over screen are the menus; a paused or muted theme stays as the player left it.
    protected internal override void Update()
    {
        var game = Game;
        var sounds = game.SoundManager;
        var state = game.GameManager?.GameState;
        if (sounds?.menuTheme.clip is null || state is not (GameState.Prepare or GameState.GameOver))
        {
            menusSince = -1;
            return;
        }
        double now = Time.UnscaledTimeAsDouble;
        if (menusSince < 0) menusSince = now;
        if (sounds.musicState == PlayingState.Stopped && now - menusSince >= MenuThemeDelay) sounds.PlayMusic(sounds.menuTheme, true);
    }

    private void OnMoment(GameplayMoment moment, Vector3 at)
    {
        if (moment == GameplayMoment.CoinPicked) FlyToCounter(at);
        if (moment == GameplayMoment.ShallowTouch) ShowPoints(at, Game.GameManager?.ScorePerCar ?? 0);
        var sounds = Game.SoundManager;
        if (sounds is null) return;
        switch (moment)
        {
            case GameplayMoment.RunStarted:
                if (sounds.background.clip is not null) sounds.PlayMusic(sounds.background, true);
                break;
            case GameplayMoment.RunEnding:
                if (sounds.background.clip is not null) sounds.StopMusic();
                break;
            case GameplayMoment.GameOver:
                if (sounds.background.clip is not null) sounds.StopMusic();
                sounds.PlaySound(sounds.gameOver, false, true, 1f);
                break;
            case GameplayMoment.ChaserWrecked: sounds.PlaySound(sounds.flyAway, false, false, 1f); break;
            case GameplayMoment.ObstacleHit or GameplayMoment.DamageZoneHit: sounds.PlaySound(sounds.flyAway, false, false, 0.75f); break;
            case GameplayMoment.CoinPicked: sounds.PlaySound(sounds.coin, false, false, 0.75f); break;
            case GameplayMoment.GrenadeExploded: sounds.PlaySound(sounds.explode, false, true, 1f); break;
            case GameplayMoment.CircleClosed: sounds.PlaySound(sounds.score, false, true, 1f); break;
            case GameplayMoment.BoardStep: sounds.PlaySound(sounds.tick, false, false, 1f); break;
            case GameplayMoment.BoardWreck: sounds.PlaySound(sounds.explode, false, false, 1f); break;
            case GameplayMoment.BoardWon: sounds.PlaySound(sounds.unlock, false, false, 1f); break;
            case GameplayMoment.BoardLost: sounds.PlaySound(sounds.gameOver, false, false, 1f); break;
        }
    }

    private void ShowPoints(Vector3 at, int points)
    {
        var camera = Camera.Main(Engine);
        if (scorePopup is null || camera is null) return;
        var point = camera.WorldToScreenPoint(at);
        scorePopup.Show(new Vector2(point.X, point.Y), points);
    }

    // The counter's tween starts where the coin lay on the screen.
    private void FlyToCounter(Vector3 at)
    {
        var camera = Camera.Main(Engine);
        if (coinFlight is null || camera is null) return;
        var point = camera.WorldToScreenPoint(at);
        coinFlight.Launch(new Vector2(point.X, point.Y));
    }
}
