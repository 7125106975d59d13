using Swerve.Platform;
namespace Swerve.Ads;

/// <summary>
/// Our own primary ad network: ads load after a delay, may fail to fill, and show as house ads in the window.
/// A malformed application or unit identifier fails every load, with a log line.
/// </summary>
public sealed class LocalPrimaryAdNetwork : IPrimaryAdNetwork
{
    private const string FillStream = RandomStreams.AdFillsPrefix + "primary";
    private readonly GameRandom fill;
    private readonly List<LocalPrimaryInterstitial> destroyedInterstitials = new(2);
    private LocalPrimaryRewardedVideo? rewardedVideo;
    private bool appIdValid;

    public LocalPrimaryAdNetwork(LocalAdHost host)
    {
        Host = host;
        fill = host.FillStream(FillStream);
    }

    public LocalAdHost Host { get; }

    public bool Initialized { get; private set; }

    public int InitializeCount { get; private set; }

    public IPrimaryRewardedVideo RewardedVideo => rewardedVideo ??= new LocalPrimaryRewardedVideo(this);

    public void Initialize(string appId)
    {
        Initialized = true;
        InitializeCount++;
        appIdValid = AdConfig.IsPrimaryAppId(appId);
        if (!appIdValid) Host.Log.Info("Primary ad network: the application identifier is malformed; no ad will load.");
    }

    public IPrimaryBannerView CreateBanner(string adUnitId, AdPosition position) => new LocalPrimaryBannerView(this, adUnitId, position);

    /// <summary>
    /// An interstitial for <paramref name="adUnitId"/>. The game asks for a new one after every show and destroys
    /// the last: a destroyed one is made over for the new request instead of making another.
    /// </summary>
    public IPrimaryInterstitial CreateInterstitial(string adUnitId)
    {
        for (int i = 0; i < destroyedInterstitials.Count; i++)
        {
            var spare = destroyedInterstitials[i];
            if (spare.AdUnitId != adUnitId) continue;
            destroyedInterstitials.RemoveAt(i);
            spare.Reuse();
            return spare;
        }
        return new LocalPrimaryInterstitial(this, adUnitId);
    }

    internal void Destroyed(LocalPrimaryInterstitial interstitial) => destroyedInterstitials.Add(interstitial);

    /// <summary>Starts a load; <paramref name="listener"/> hears of it after the load delay (nothing while ads are off).</summary>
    internal void Load(string adUnitId, IAdLoadListener listener, int generation)
    {
        if (Host.AdsOff) return;
        string? problem = !Initialized ? "The network is not initialised"
            : !appIdValid ? "Invalid application identifier"
            : !AdConfig.IsPrimaryUnitId(adUnitId) ? "Invalid ad unit identifier"
            : null;
        if (problem is not null && Initialized) Host.Log.Info($"Primary ad network: {problem}; the ad will not load.");
        bool fills = problem is null && fill.NextDouble() < Host.FillRate;
        Host.AfterLoad(Host.LoadSeconds, listener, generation, fills, problem);
    }
}
