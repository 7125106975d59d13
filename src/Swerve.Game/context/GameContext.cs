using Swerve.Ads;
using Swerve.Frontend;
using Swerve.Progression;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve;

/// <summary>
/// Everything one game holds beyond its scene, for one engine: the session's values (the car and world chosen,
/// the counts of games, the restart flag, the ad counters), the components there is one of, the shared events,
/// the two coin wallets and the services (settings, clock, ads, analytics, clipboard, links, notices, replays).
/// The host makes it (or the first scene build does, with the unattended services) and may swap a service
/// before the scene starts; two engines in one process never share any of it.
/// </summary>
public sealed partial class GameContext : IGameContext
{
    private GameContext(Engine engine)
    {
        Engine = engine;
        Events = new GameEvents();
        Settings = new StoredSettings(engine);
        Notices = new Notices(this);
        Coins = new CoinWallet(engine);
        CoreCoins = new CoreCoinWallet(this);
        var hosted = engine.Hosted;
        Folder = hosted?.Folder;
        Ads = new LocalAdHost(engine, adsOff: hosted?.Options.NoAds ?? false);
        PrimaryAds = new LocalPrimaryAdNetwork(Ads);
        SecondaryAds = new LocalSecondaryAdNetwork(Ads);
        VideoAds = new LocalVideoAdNetwork(Ads);
        Push = new LocalPushClient(engine.Log);
        Messaging = new LocalCloudMessaging(Ads);
        Clock = new EngineClock(engine);
        Analytics = new JsonLinesAnalytics(Folder, engine.Log, Clock);
        DependencyCheck = new LocalCloudDependencyCheck(this);
        DisplayMode = new StoredDisplayMode(engine.Settings);
        Replays = ReplayLibrary.For(Folder, engine.Log, hosted?.Writer);
        DailyReplays = Swerve.Daily.DailyReplays.For(Folder, engine.Log, hosted?.Writer);
        // Before the replay recorder hears of a scene load: a daily scene takes its own seed and starts its physics afresh.
        engine.SceneLoading += Swerve.Daily.DailyRun.SceneLoading;
    }

    /// <summary>Makes the context of <paramref name="engine"/> with the unattended services; the host swaps what it has of its own.</summary>
    public static GameContext Attach(Engine engine)
    {
        if (engine.Context is not null) throw new InvalidOperationException("This engine has a game context already.");
        var context = new GameContext(engine);
        engine.Context = context;
        return context;
    }

    /// <summary>The context of <paramref name="engine"/>; one is made at its first scene build.</summary>
    public static GameContext Of(Engine engine) =>
        engine.Context as GameContext ?? throw new InvalidOperationException("This engine runs no game: it has no game context.");

    /// <summary>The context of the engine running on this thread now, or null outside every game's engine.</summary>
    public static GameContext? Running => Engine.Running?.Context as GameContext;

    /// <summary>What the design's static names forward to: the running game's context, which must exist.</summary>
    internal static GameContext Current =>
        Running ?? throw new InvalidOperationException("No game is running on this thread: reach the game through its engine.");

    public Engine Engine { get; }

    /// <summary>The shared events of the game (the state's changes, the car's death, the picker's choice, ...).</summary>
    public GameEvents Events { get; }

    /// <summary>The settings panel's values as the game reads them (a stored value out of range reads as the nearest).</summary>
    public StoredSettings Settings { get; }

    /// <summary>
    /// The real date, for what runs on real hours only (the daily reward, the analytics stamps); never for the
    /// simulation. Always the engine's clock of the moment (a test or a replay puts a set one in).
    /// </summary>
    public IRealClock Clock { get; }

    private sealed class EngineClock(Engine engine) : IRealClock
    {
        public DateTime UtcNow => engine.RealClock.UtcNow;
        public TimeZoneInfo Zone => engine.RealClock.Zone;
    }

    /// <summary>The data folder of the run, or null where the game keeps nothing on disk.</summary>
    public DataFolder? Folder { get; }

    /// <summary>The application's balance, "GameCoins": the game-over payouts, the daily reward, the shop.</summary>
    public CoinWallet Coins { get; }

    /// <summary>The core's balance, "TOVRA_COINS": the run coins, the daily reward's count-up, the picker.</summary>
    public CoreCoinWallet CoreCoins { get; }

    /// <summary>Short notices on the game's screen.</summary>
    public Notices Notices { get; }

    INotices IGameContext.Notices => Notices;

    /// <summary>Builds the game's scene anew after this frame: Home, Retry, a reset of progress.</summary>
    public void LoadScene() => Engine.LoadScene(Scene.GameScene.Index);

    /// <summary>The session ends: the last run's replay, if the writer still has it, is written and told in the log.</summary>
    public void FinishWrites() => Recorder?.CollectSaved();

    public void Dispose()
    {
        Ghosts.Stop();
        (Analytics as IDisposable)?.Dispose();
    }
}
