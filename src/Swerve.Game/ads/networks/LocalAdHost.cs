using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// What the local ad networks share: the clock they load and show by (the unscaled one, so a paused game
/// still gets its ads), whether ads are off, whether a load fills (repeatably from the engine's seed), and
/// whether shown ads close themselves (unless the host has a player who closes them).
/// </summary>
public sealed class LocalAdHost
{
    /// <summary>Seconds an ad takes to load.</summary>
    public const float DefaultLoadSeconds = 1.5f;

    /// <summary>The error of a load that did not fill.</summary>
    public const string NoFill = "No fill";

    /// <summary>Share of loads that fill.</summary>
    public const double DefaultFillRate = 0.85;

    // Loads come and go at every game-over and scene start: their timers are values, not closures.
    private const int TimersReserved = 32;
    private const int AdsReserved = 4;

    private readonly Engine engine;
    private readonly List<Timer> timers = new(TimersReserved);
    private readonly List<Timer> due = new(TimersReserved);
    private readonly List<HouseAd> showing = new(AdsReserved);
    private readonly Stack<HouseAd> spareAds = new(AdsReserved);
    private GameObject? driver;

    public LocalAdHost(Engine engine, bool adsOff = false)
    {
        this.engine = engine;
        AdsOff = adsOff;
        // The first ad shows at a game-over: its screen is built now, while nothing is played.
        spareAds.Push(new HouseAd(this));
    }

    public Engine Engine => engine;

    public GameLog Log => engine.Log;

    /// <summary>Every network off: nothing loads, every show falls through.</summary>
    public bool AdsOff { get; set; }

    /// <summary>
    /// Shown ads close on their own after their length: so in every run without a player (headless or scripted,
    /// window or not), which so see the same ads; a host with a player to press close turns it off.
    /// </summary>
    public bool SelfClosing { get; set; } = true;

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
        timers.Add(new Timer(Now + seconds, run, null, 0, false, null));
    }

    /// <summary>
    /// Ends a load after <paramref name="seconds"/>: <paramref name="listener"/> hears that it filled, or that it
    /// failed with <paramref name="problem"/> (or "No fill").
    /// </summary>
    internal void AfterLoad(double seconds, IAdLoadListener listener, int generation, bool fills, string? problem)
    {
        EnsureDriver();
        timers.Add(new Timer(Now + seconds, null, listener, generation, fills, problem));
    }

    /// <summary>Shows a house ad; its screen is one kept from an ad before where there is one.</summary>
    public HouseAd ShowAd(string title, float lengthSeconds, float closableAfter, Action<bool> onClosed, Action? onVanished = null)
    {
        var ad = spareAds.Count > 0 ? spareAds.Pop() : new HouseAd(this);
        ad.Show(title, lengthSeconds, closableAfter, onClosed, onVanished);
        return ad;
    }

    internal void Track(HouseAd ad) => showing.Add(ad);

    // By reference, as the ad was added: a list's own Remove makes its comparer at the first ad's close.
    internal void Untrack(HouseAd ad)
    {
        for (int i = 0; i < showing.Count; i++)
        {
            if (!ReferenceEquals(showing[i], ad)) continue;
            showing.RemoveAt(i);
            return;
        }
    }

    internal void Spare(HouseAd ad) => spareAds.Push(ad);

    internal void Tick()
    {
        double now = Now;
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].DueAt > now) continue;
            due.Add(timers[i]);
            timers.RemoveAt(i);
        }
        // Oldest first; callbacks may add timers of their own.
        for (int i = due.Count - 1; i >= 0; i--)
        {
            try { due[i].Fire(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        due.Clear();
        for (int i = showing.Count - 1; i >= 0; i--)
            if (i < showing.Count) showing[i].Tick(now);
    }

    private readonly record struct Timer(double DueAt, Action? Run, IAdLoadListener? Listener, int Generation, bool Fills, string? Problem)
    {
        public void Fire()
        {
            if (Run is not null) Run();
            else if (Fills) Listener!.Loaded(Generation);
            else Listener!.FailedToLoad(Generation, Problem ?? NoFill);
        }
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
