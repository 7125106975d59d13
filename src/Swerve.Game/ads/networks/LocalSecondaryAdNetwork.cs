using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// Our own secondary ad network: banners, interstitials and rewarded videos by placement, loading after a
/// delay and filling or not from the seed. A malformed placement fails its load, with a log line.
/// </summary>
public sealed class LocalSecondaryAdNetwork : ISecondaryAdNetwork
{
    private const string FillStream = RandomStreams.AdFillsPrefix + "secondary";
    private readonly GameRandom fill;
    private readonly List<LocalSecondaryInterstitial> disposedInterstitials = new(2);

    public LocalSecondaryAdNetwork(LocalAdHost host)
    {
        Host = host;
        fill = host.FillStream(FillStream);
    }

    public LocalAdHost Host { get; }

    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;

    public ISecondaryBannerView CreateBanner(string placementId, SecondaryBannerSize size) => new LocalSecondaryBannerView(this, placementId, size);

    /// <summary>
    /// An interstitial for <paramref name="placementId"/>. The game asks for a new one each time the last closes:
    /// one disposed of before, and done with its last show, is made over instead of making another. The one
    /// closing is not done yet when the next is asked for, so the first of a placement comes with a spare.
    /// </summary>
    public ISecondaryInterstitial CreateInterstitial(string placementId)
    {
        int spare = -1;
        for (int i = 0; i < disposedInterstitials.Count && spare < 0; i++)
            if (disposedInterstitials[i].PlacementId == placementId && !disposedInterstitials[i].Busy) spare = i;
        LocalSecondaryInterstitial made;
        if (spare >= 0)
        {
            made = disposedInterstitials[spare];
            disposedInterstitials.RemoveAt(spare);
            made.Reuse();
        }
        else made = new LocalSecondaryInterstitial(this, placementId);
        bool another = false;
        for (int i = 0; i < disposedInterstitials.Count && !another; i++) another = disposedInterstitials[i].PlacementId == placementId;
        if (!another) new LocalSecondaryInterstitial(this, placementId).Dispose();
        return made;
    }

    internal void Disposed(LocalSecondaryInterstitial interstitial) => disposedInterstitials.Add(interstitial);

    public ISecondaryRewardedVideo CreateRewardedVideo(string placementId) => new LocalSecondaryRewardedVideo(this, placementId);

    /// <summary>Starts a load; <paramref name="listener"/> hears of it after the load delay (nothing while ads are off).</summary>
    internal void Load(string placementId, IAdLoadListener listener, int generation)
    {
        if (Host.AdsOff) return;
        string? problem = InitializeCount == 0 ? "The network is not initialised"
            : !AdConfig.IsSecondaryPlacementId(placementId) ? "Invalid placement identifier"
            : null;
        if (problem is not null) Host.Log.Info($"Secondary ad network: {problem}; the ad will not load.");
        bool fills = problem is null && fill.NextDouble() < Host.FillRate;
        Host.AfterLoad(Host.LoadSeconds, listener, generation, fills, problem);
    }

    /// <summary>Whether events may still reach the game: the registered object (if any) is alive.</summary>
    internal static bool Reaches(GameObject? owner) => owner is null || !owner.IsDestroyed;
}
