using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// What the local ad networks share: the clock they load and show by (the unscaled one, so a paused game
/// still gets its ads), whether ads are off, whether a load fills (repeatably from the engine's seed), and
/// whether shown ads close themselves (headless, where nobody can press close).
/// </summary>
public sealed class LocalAdHost
{
    /// <summary>Seconds an ad takes to load.</summary>
    public const float DefaultLoadSeconds = 1.5f;

    /// <summary>Share of loads that fill.</summary>
    public const double DefaultFillRate = 0.85;

    private readonly Engine engine;
    private readonly List<(double DueAt, Action Run)> timers = new();
    private readonly List<Action> due = new();
    private readonly List<HouseAd> showing = new();
    private GameObject? driver;

    public LocalAdHost(Engine engine)
    {
        this.engine = engine;
        var options = engine.Services.Get<HostOptions>();
        AdsOff = options?.NoAds ?? false;
        SelfClosing = options is null || options.Headless;
    }

    /// <summary>The engine's host, made at the first ask. Asked in play (is a video offer possible?), so no closure.</summary>
    public static LocalAdHost For(Engine engine)
    {
        var host = engine.Services.Get<LocalAdHost>();
        if (host is not null) return host;
        host = new LocalAdHost(engine);
        engine.Services.Set(host);
        return host;
    }

    public Engine Engine => engine;

    public GameLog Log => engine.Log;

    /// <summary>Every network off: nothing loads, every show falls through.</summary>
    public bool AdsOff { get; set; }

    /// <summary>Shown ads close on their own after their length.</summary>
    public bool SelfClosing { get; set; }

    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    public double FillRate { get; set; } = DefaultFillRate;

    public double Now => engine.Time.UnscaledTimeAsDouble;

    /// <summary>The ads on screen now.</summary>
    public IReadOnlyList<HouseAd> Showing => showing;

    /// <summary>
    /// A fill decision stream of its own per network, so ads never shift the game's random draws; a network made
    /// anew starts its stream over, so a seed repeats its fills.
    /// </summary>
    public GameRandom FillStream(string name) => GameRandom.Detached(engine.Random.Seed, name);

    public void After(double seconds, Action run)
    {
        EnsureDriver();
        timers.Add((Now + seconds, run));
    }

    internal void Track(HouseAd ad) => showing.Add(ad);

    internal void Untrack(HouseAd ad) => showing.Remove(ad);

    internal void Tick()
    {
        double now = Now;
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].DueAt > now) continue;
            due.Add(timers[i].Run);
            timers.RemoveAt(i);
        }
        // Oldest first; callbacks may add timers of their own.
        for (int i = due.Count - 1; i >= 0; i--)
        {
            try { due[i](); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        due.Clear();
        for (int i = showing.Count - 1; i >= 0; i--)
            if (i < showing.Count) showing[i].Tick(now);
    }

    private void EnsureDriver()
    {
        if (driver is { IsDestroyed: false }) return;
        driver = new GameObject("LocalAdNetworks");
        driver.AddComponent<LocalAdDriver>().Host = this;
        engine.Add(driver);
        engine.KeepOnSceneLoad(driver);
    }
}
