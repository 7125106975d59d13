using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene;

namespace Swerve.Bench;

/// <summary>
/// The whole game headless in a throw-away data folder, driven by hand: menus, a run held at the chaser cap
/// (a score high enough that the allowance is at its cap) and the game-over screen. The car either survives
/// every crash, or is mortal: it dies as the game has it (or is finished off after a while), the game-over
/// screen stays up a little, and Retry starts the next run, which is brought to the cap again.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private const int CapScore = 10_000_000;
    private const int UnhurtHealth = 1_000_000;
    private const int SteerFrames = 45;
    // A mortal car that has not died by then is finished off, so that every stretch of play sees retries.
    private const int LongestLifeFrames = 1800;
    private const int GameOverFrames = 90;

    private readonly ManualInput input = new();
    private readonly string folder;
    private int steerCount;
    private bool mortal;
    private int lifeFrames;
    private int gameOverFrames;
    private bool retryAsked;
    private int loadsBefore;
    private int retryFrames;

    public GameRun(int seed)
    {
        folder = Path.Combine(Path.GetTempPath(), "swerve-bench-" + Guid.NewGuid().ToString("N"));
        Session = GameSession.Start(new HostOptions { Headless = true, Seed = seed, DataDir = folder }, GameScene.Hosted,
            input: input, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null);
        Frames(10);
    }

    public GameSession Session { get; }
    public Engine Engine => Session.Engine;

    /// <summary>The game the bench plays.</summary>
    public GameContext Game => GameContext.Of(Session.Engine);

    /// <summary>Called before and after every game frame: a window bench keeps placements and draws there.</summary>
    public Action? BeforeFrame { get; set; }
    public Action? AfterFrame { get; set; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    private void Step()
    {
        BeforeFrame?.Invoke();
        Session.Step();
        AfterFrame?.Invoke();
    }


    private static readonly string[] MenuTour =
    {
        // Paged back to the first car: a locked car left chosen would not start the next run.
        "garageBtn", "nextCarBtn", "prevCarBtn", "garageCloseBtn", "shopBtn", "nextItemBtn", "prevItemBtn", "shopCloseBtn",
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

    /// <summary>Starts a run and holds it at the chaser cap, with a car that survives every crash unless <paramref name="mortal"/>.</summary>
    public void StartSteadyPlay(bool mortal = false)
    {
        this.mortal = mortal;
        ClickIfShown("playBtn");
        Frames(10);
        if (Game.GameManager?.GameState != GameState.Playing) Game.GameManager?.StartGame();
        Frames(5);
        ToCap();
    }

    /// <summary>Runs ended by a death.</summary>
    public int Deaths { get; private set; }

    /// <summary>Retries asked for (each a scene reload).</summary>
    public int Retries { get; private set; }

    /// <summary>
    /// One frame of the game: in play the car weaves left and right, straightening now and then; a mortal
    /// car's game-over screen stays up a moment, then Retry is pressed and the new run brought to the cap.
    /// </summary>
    public void PlayFrame()
    {
        var game = Game.GameManager;
        if (mortal && game is not null && !retryAsked && game.GameState is GameState.GameOver or GameState.PreGameOver)
        {
            if (gameOverFrames++ == 0)
            {
                input.Release();
                Deaths++;
            }
            // Now and then rather than every frame: a click takes two frames to press and let go.
            if (gameOverFrames >= GameOverFrames && gameOverFrames % 10 == 0 && game.GameState == GameState.GameOver)
            {
                if (input.Click(Engine, "noThanksBtn")) { }
                else if (input.Click(Engine, "restartBtn")) { retryAsked = true; loadsBefore = Engine.SceneLoads; retryFrames = 0; }
            }
            Step();
            return;
        }
        if (retryAsked)
        {
            // The click goes through, the scene reloads and the new run begins; then it is brought to the cap.
            if (Engine.SceneLoads == loadsBefore && ++retryFrames > 60)
            {
                // The click met something over the button (an interstitial closing): press again.
                retryAsked = false;
                Step();
                return;
            }
            if (game is null || game.GameState != GameState.Playing || Game.ScoreManager?.Score >= CapScore)
            {
                Step();
                return;
            }
            Retries++;
            retryAsked = false;
            gameOverFrames = 0;
            ToCap();
        }
        if (mortal && game?.GameState == GameState.Playing && ++lifeFrames >= LongestLifeFrames) Kill();
        int phase = steerCount++ / SteerFrames % 3;
        if (phase == 2) input.Release();
        else input.HoldSide(Engine, phase == 1);
        Step();
    }

    private void ToCap()
    {
        lifeFrames = 0;
        Game.ScoreManager?.AddScore(CapScore);
        var player = Game.GameManager?.playerController;
        if (player is not null && !mortal) player.currentHealth = UnhurtHealth;
    }

    private void Kill()
    {
        var player = Game.GameManager?.playerController;
        if (player is null || player.currentHealth <= 0) return;
        player.currentHealth = 1;
        player.TakeDamage(1);
    }

    /// <summary>Ends the run: the car takes a deadly hit, and the game-over screen comes up.</summary>
    public void Die()
    {
        input.Release();
        Kill();
        Frames(120);
    }

    /// <summary>From a game-over screen back to the start screen (Home), as a player would.</summary>
    public void ToMenus()
    {
        for (int i = 0; i < 300 && Game.GameManager?.GameState != GameState.Prepare; i++)
        {
            if (i % 10 == 0 && !input.Click(Engine, "noThanksBtn")) input.Click(Engine, "homeBtn");
            Step();
        }
        mortal = false;
        retryAsked = false;
        gameOverFrames = 0;
        Frames(30);
    }

    public int ChasersAlive => Game.CurrentEnemiesCount;
    public int ChasersReleased => Game.ChasersReleased;
    public int CapAllowance => Game.GroundController?.maxEnemySpawn ?? 0;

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
