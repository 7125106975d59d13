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

    public LocalSecondaryAdNetwork(LocalAdHost host)
    {
        Host = host;
        fill = host.FillStream(FillStream);
    }

    public LocalAdHost Host { get; }

    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;

    public ISecondaryBannerView CreateBanner(string placementId, SecondaryBannerSize size) => new LocalSecondaryBannerView(this, placementId, size);

    public ISecondaryInterstitial CreateInterstitial(string placementId) => new LocalSecondaryInterstitial(this, placementId);

    public ISecondaryRewardedVideo CreateRewardedVideo(string placementId) => new LocalSecondaryRewardedVideo(this, placementId);

    /// <summary>Starts a load; one callback follows after the load delay (none while ads are off).</summary>
    internal void Load(string placementId, Action onLoaded, Action<string> onFailed)
    {
        if (Host.AdsOff) return;
        string? problem = InitializeCount == 0 ? "The network is not initialised"
            : !AdConfig.IsSecondaryPlacementId(placementId) ? "Invalid placement identifier"
            : null;
        if (problem is not null) Host.Log.Info($"Secondary ad network: {problem}; the ad will not load.");
        bool fills = problem is null && fill.NextDouble() < Host.FillRate;
        Host.After(Host.LoadSeconds, () =>
        {
            if (fills) onLoaded();
            else onFailed(problem ?? "No fill");
        });
    }

    /// <summary>Whether events may still reach the game: the registered object (if any) is alive.</summary>
    internal static bool Reaches(GameObject? owner) => owner is null || !owner.IsDestroyed;
}
