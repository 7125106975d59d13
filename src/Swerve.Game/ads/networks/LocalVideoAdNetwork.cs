/*
 * Keeps two placements stocked through a loop of loads. Initialize validates the identifier and
 * calls Prepare for each; the host answers that placement's PlacementLoad, which marks it ready or
 * prepares it again. Show uses up the ready flag, and the ad's close callback starts the next
 * load. Before Initialize nothing is ready, so Show reports Failed.
 */
using Swerve.Platform;
namespace Swerve.Ads;

/// <summary>
/// Our own video ad network: once initialised with a well-formed game identifier it keeps its "video" and
/// "rewardedVideo" placements loading (again after each show or failed fill) and shows them as house ads.
/// </summary>
public sealed class LocalVideoAdNetwork : IVideoAdNetwork
{
    public const float VideoSeconds = 5f;
    public const float VideoClosableAfterSeconds = 2f;
    public const float RewardedSeconds = 15f;
    private const string FillStream = RandomStreams.AdFillsPrefix + "video";
    /// <summary>
    /// Wait passed to the host after a failed fill, in place of its usual LoadSeconds.
    /// </summary>
    private const float RetrySeconds = 10f;

    private readonly LocalAdHost host;
    private readonly GameRandom fill;
    private readonly Dictionary<string, bool> ready = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PlacementLoad> loads = new(StringComparer.Ordinal);
    private bool valid;

    public LocalVideoAdNetwork(LocalAdHost host)
    {
        this.host = host;
        fill = host.FillStream(FillStream);
    }

    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    public void Initialize(string gameId)
    {
        IsInitialized = true;
        InitializeCount++;
        valid = AdConfig.IsVideoGameId(gameId);
        if (!valid)
        {
            host.Log.Info("Video ad network: the game identifier is malformed; no ad will load.");
            return;
        }
        Prepare(AdConfig.VideoPlacement, host.LoadSeconds);
        Prepare(AdConfig.RewardedVideoPlacement, host.LoadSeconds);
    }

    /// <summary>
    /// A placement that was never prepared has no entry and reads as not ready.
    /// </summary>
    public bool IsReady(string placementId) => ready.TryGetValue(placementId, out bool r) && r;

    public void Show(string placementId, Action<ShowResult>? onResult = null)
    {
        if (!IsReady(placementId))
        {
            // The caller hears of this failure before Show returns; other results come when the ad
            // closes.
            onResult?.Invoke(ShowResult.Failed);
            return;
        }
        ready[placementId] = false;
        bool rewarded = placementId == AdConfig.RewardedVideoPlacement;
        // A rewarded ad can be closed from 0 s, so leaving early is possible and yields Skipped
        // rather than Finished.
        host.ShowAd(rewarded ? "Rewarded video: stay to the end" : "Swerve Pro: drift harder",
            rewarded ? RewardedSeconds : VideoSeconds, rewarded ? 0f : VideoClosableAfterSeconds, watched =>
            {
                // Reloading comes before the callback, so a handler that throws cannot stop the
                // placement from being stocked again.
                Prepare(placementId, host.LoadSeconds);
                onResult?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
            });
    }

    private void Prepare(string placementId, float delay)
    {
        // Nothing is scheduled in these cases, and the ready flag keeps its value.
        if (host.AdsOff || !valid) return;
        ready[placementId] = false;
        // The outcome is drawn at request time, not when the delay ends: with a FillRate of 0.8, a
        // draw of 0.79 fills and 0.8 does not.
        bool fills = fill.NextDouble() < host.FillRate;
        if (!loads.TryGetValue(placementId, out var load))
        {
            load = new PlacementLoad(this, placementId);
            loads[placementId] = load;
        }
        // The generation is a constant 0 because PlacementLoad ignores it.
        host.AfterLoad(delay, load, 0, fills, null);
    }

    // A placement's loads, again and again after every show and failed fill: one listener each, made once.
    private sealed class PlacementLoad(LocalVideoAdNetwork network, string placementId) : IAdLoadListener
    {
        public void Loaded(int generation) => network.ready[placementId] = true;

        /// <summary>
        /// Prepare makes a fresh draw, so failed fills repeat this step until one succeeds or ads
        /// are off.
        /// </summary>
        public void FailedToLoad(int generation, string error) => network.Prepare(placementId, RetrySeconds);
    }
}
