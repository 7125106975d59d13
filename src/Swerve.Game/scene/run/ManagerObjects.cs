/*
 * Builds the manager objects in code. Each one follows the same order: make a game object, add its
 * component, fill the component's fields, and only then pass the object to the engine, so the
 * engine receives it already configured. The application managers are registered as sound, score,
 * then coins, and nothing is returned for them; the game manager is built by a separate call that
 * needs the player template.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>The game manager, and the application managers of sound, score and core coins.</summary>
public static class ManagerObjects
{
    /// <summary>Where each new player car stands; the ground's tiles lie <see cref="GroundObjects.GroundY"/> below it.</summary>
    public static readonly Vector3 StartPlayerPosition = new(0f, 2f, 0f);

    public const float DifficultyOffset = 0f;
    public const int InitialCoreCoins = 0;

    public static void BuildApplicationManagers(Engine engine)
    {
        var soundObject = new GameObject("SoundManager");
        var sounds = soundObject.AddComponent<SoundManager>();
        // Each source gets its own child object, so the sound manager holds three separate
        // channels. Only the music one is given a group here.
        sounds.bgmSource = Channel(soundObject, "MusicSource");
        sounds.bgmSource.Group = AudioGroup.Music;
        sounds.sfxSource = Channel(soundObject, "SfxSource");
        sounds.specialSfxSource = Channel(soundObject, "SpecialSfxSource");
        // Only the clip of each entry is set; its other settings stay as the component made them.
        sounds.background.clip = SoundBank.Music;
        sounds.menuTheme.clip = SoundBank.MenuTheme;
        sounds.button.clip = SoundBank.Button;
        sounds.coin.clip = SoundBank.Coin;
        sounds.score.clip = SoundBank.Score;
        sounds.gameOver.clip = SoundBank.GameOver;
        sounds.tick.clip = SoundBank.Tick;
        sounds.rewarded.clip = SoundBank.Rewarded;
        sounds.unlock.clip = SoundBank.Unlock;
        sounds.flyAway.clip = SoundBank.FlyAway;
        sounds.explode.clip = SoundBank.Explode;
        engine.Add(soundObject);

        var scoreObject = new GameObject("ScoreManager");
        scoreObject.AddComponent<ScoreManager>();
        engine.Add(scoreObject);

        var coinObject = new GameObject("CoinManager");
        coinObject.AddComponent<CoinManager>().initialCoins = InitialCoreCoins;
        engine.Add(coinObject);
    }

    /// <summary>
    /// Stores the template as the car to spawn without spawning one here, and returns the
    /// component, already added to the engine, for further wiring.
    /// </summary>
    public static GameManager BuildGameManager(Engine engine, GameObject playerTemplate)
    {
        var go = new GameObject("GameManager");
        var game = go.AddComponent<GameManager>();
        game.increasingDiffValue = DifficultyOffset;
        game.startPlayerPosition = StartPlayerPosition;
        game.playerToSpawn = playerTemplate;
        engine.Add(go);
        return game;
    }

    private static AudioSource Channel(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<AudioSource>();
    }
}
