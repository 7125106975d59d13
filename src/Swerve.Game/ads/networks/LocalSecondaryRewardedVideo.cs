using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// A secondary-network rewarded video of our own, shown as a house ad that can be skipped at any time (and then
/// earns nothing). It is created without reward data, so the server-validation events are never sent.
/// </summary>
public sealed class LocalSecondaryRewardedVideo : ISecondaryRewardedVideo, IAdLoadListener
{
    public const float LengthSeconds = 15f;

    private readonly LocalSecondaryAdNetwork network;
    private GameObject? owner;
    private bool loaded, disposed;

    public LocalSecondaryRewardedVideo(LocalSecondaryAdNetwork network, string placementId)
    {
        this.network = network;
        PlacementId = placementId;
    }

    public event Action? RewardedVideoAdDidLoad;
    public event Action<string>? RewardedVideoAdDidFailWithError;
    public event Action? RewardedVideoAdWillLogImpression;
#pragma warning disable CS0067 // a house ad is not clicked through, and no video carries reward data
    public event Action? RewardedVideoAdDidClick;
    public event Action? RewardedVideoAdDidSucceed;
    public event Action? RewardedVideoAdDidFail;
#pragma warning restore CS0067
    public event Action? RewardedVideoAdDidClose;
    public event Action? RewardedVideoAdActivityDestroyed;

    public string PlacementId { get; }
    public bool IsDisposed => disposed;
    public HouseAd? Shown { get; private set; }

    public bool WatchedToEnd { get; private set; }

    public void Register(GameObject owner) => this.owner = owner;

    public void LoadAd()
    {
        network.Load(PlacementId, this, 0);
    }

    void IAdLoadListener.Loaded(int generation)
    {
        if (disposed) return;
        // Set even when the owner is gone; only the event is held back, so Show can still succeed.
        loaded = true;
        if (Reaches) RewardedVideoAdDidLoad?.Invoke();
    }

    void IAdLoadListener.FailedToLoad(int generation, string error)
    {
        if (!disposed && Reaches) RewardedVideoAdDidFailWithError?.Invoke(error);
    }

    public bool Show()
    {
        if (!loaded || disposed) return false;
        loaded = false;
        WatchedToEnd = false;
        Shown = network.Host.ShowAd("Rewarded video: thanks for watching", LengthSeconds, 0f, watched =>
        {
            WatchedToEnd = watched;
            if (Reaches) RewardedVideoAdDidClose?.Invoke();
            if (Reaches) RewardedVideoAdActivityDestroyed?.Invoke();
        }, () =>
        {
            if (Reaches) RewardedVideoAdActivityDestroyed?.Invoke();
        });
        if (Reaches) RewardedVideoAdWillLogImpression?.Invoke();
        return true;
    }

    // A disposed ad is let go of by everything that held it; its handlers (and the controller behind them) are
    // let go of with it.
    public void Dispose()
    {
        disposed = true;
        owner = null;
        RewardedVideoAdDidLoad = null;
        RewardedVideoAdDidFailWithError = null;
        RewardedVideoAdWillLogImpression = null;
        RewardedVideoAdDidClose = null;
        RewardedVideoAdActivityDestroyed = null;
    }

    private bool Reaches => LocalSecondaryAdNetwork.Reaches(owner);
}
