using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene;

namespace Swerve.Bench;

/// <summary>
/// The whole game headless in a throw-away data folder, driven by hand: menus, a run held at the chaser cap
/// (a score high enough that the allowance is at its cap, and a car that cannot die) and the game-over screen.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float FrameSeconds = HeadlessRunner.FrameSeconds;
    private const int CapScore = 10_000_000;
    private const int UnhurtHealth = 1_000_000;
    private const int SteerFrames = 45;

    private readonly ManualInput input = new();
    private readonly string folder;
    private int steerCount;

    public GameRun(int seed)
    {
        ProcessStatics.ResetAll();
        folder = Path.Combine(Path.GetTempPath(), "swerve-bench-" + Guid.NewGuid().ToString("N"));
        Session = GameSession.Start(new HostOptions { Headless = true, Seed = seed, DataDir = folder }, GameScene.Build,
            input: input, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null);
        Frames(10);
    }

    public GameSession Session { get; }
    public Engine Engine => Session.Engine;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Session.Frame(FrameSeconds);
    }

    private static readonly string[] MenuTour =
    {
        "garageBtn", "nextCarBtn", "garageCloseBtn", "shopBtn", "nextItemBtn", "shopCloseBtn",
        "settingsBtn", "closeSettingsBtn", "charactersBtn", "closeCharacterSelectionBtn",
    };

    /// <summary>Goes round the menus once (garage, shop, settings, characters), a second on each; returns the frames run.</summary>
    public int VisitMenus()
    {
        int frames = 0;
        foreach (var name in MenuTour)
        {
            if (input.Click(Engine, name)) { Frames(2); frames += 2; }
            Frames(30);
            frames += 30;
        }
        return frames;
    }

    /// <summary>Starts a run and holds it at the chaser cap with a car that survives every crash.</summary>
    public void StartSteadyPlay()
    {
        ClickIfShown("playBtn");
        Frames(10);
        if (GameManager.Instance?.GameState != GameState.Playing) GameManager.Instance?.StartGame();
        Frames(5);
        ScoreManager.Instance?.AddScore(CapScore);
        var player = GameManager.Instance?.playerController;
        if (player is not null) player.currentHealth = UnhurtHealth;
    }

    /// <summary>One frame of play: the car weaves left and right, straightening now and then.</summary>
    public void PlayFrame()
    {
        int phase = steerCount++ / SteerFrames % 3;
        if (phase == 2) input.Release();
        else input.HoldSide(Engine, phase == 1);
        Session.Frame(FrameSeconds);
    }

    /// <summary>Ends the run: the car takes a deadly hit, and the game-over screen comes up.</summary>
    public void Die()
    {
        input.Release();
        var player = GameManager.Instance?.playerController;
        if (player is not null)
        {
            player.currentHealth = 1;
            player.TakeDamage(1);
        }
        Frames(120);
    }

    public int ChasersAlive => GroundController.currentEnemiesCount;
    public int ChasersReleased => GroundController.chasersReleased;
    public int CapAllowance => GroundController.Instance?.maxEnemySpawn ?? 0;

    private void ClickIfShown(string name)
    {
        if (input.Click(Engine, name)) Frames(2);
    }

    public void Dispose()
    {
        Session.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
