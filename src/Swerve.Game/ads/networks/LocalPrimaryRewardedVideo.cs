/*
 * Plays rewarded videos, one show to a fill. LoadAd asks the network for a fill, the host's answer
 * sets the loaded flag, and Show spends it on a house ad whose close comes back to Closed.
 * Listeners hear of opening and starting before the ad goes up, then of the reward if it was
 * earned, then of the close.
 */
namespace Swerve.Ads;

/// <summary>The primary network's shared rewarded video of our own: rewarded only when watched to its end.</summary>
public sealed class LocalPrimaryRewardedVideo : IPrimaryRewardedVideo, IAdLoadListener
{
    public const float LengthSeconds = 15f;
    private static readonly AdReward NetworkReward = new("coins", 10);

    private readonly LocalPrimaryAdNetwork network;
    private bool loaded;
    private Action<bool>? closed;

    public LocalPrimaryRewardedVideo(LocalPrimaryAdNetwork network) => this.network = network;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpened;
    public event Action? OnAdStarted;
    public event Action<AdReward>? OnAdRewarded;
    public event Action? OnAdClosed;
#pragma warning disable CS0067 // a house ad never sends the player out of the game
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

    public string? AdUnitId { get; private set; }

    private void Closed(bool watched)
    {
        // The reward goes out before the close, so a close handler can already tell whether one
        // was earned.
        if (watched) OnAdRewarded?.Invoke(NetworkReward);
        OnAdClosed?.Invoke();
    }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        loaded = false;
        network.Load(adUnitId, this, 0);
    }

    void IAdLoadListener.Loaded(int generation)
    {
        loaded = true;
        OnAdLoaded?.Invoke();
    }

    void IAdLoadListener.FailedToLoad(int generation, string error) => OnAdFailedToLoad?.Invoke(error);

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded) return;
        // Cleared before the events, so a handler that calls Show again is turned away.
        loaded = false;
        OnAdOpened?.Invoke();
        OnAdStarted?.Invoke();
        network.Host.ShowAd("Rewarded video: watch to the end for your reward", LengthSeconds, 0f, closed ??= Closed);
    }
}
