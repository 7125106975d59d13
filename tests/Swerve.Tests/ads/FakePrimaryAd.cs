/*
 * Stands in for the primary network's ad objects, with one class serving the banner, interstitial
 * and rewarded video interfaces. LoadAd just records the request; the test completes the load with
 * FinishLoading, after which Show uses up the loaded state and counts the show. WatchToTheEnd then
 * plays the player's part by raising the reward and close events.
 */
using Swerve.Ads;

namespace Swerve.Tests.Ads;

#pragma warning disable CS0067 // the fake raises only what the tests need

/// <summary>A primary banner, interstitial or the rewarded video, driven by the test.</summary>
internal sealed class FakePrimaryAd : IPrimaryBannerView, IPrimaryInterstitial, IPrimaryRewardedVideo
{
    public FakePrimaryAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; private set; }
    public AdRequest? Request { get; private set; }
    public bool Loaded { get; set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
    public event Action? OnAdStarted;
    public event Action<AdReward>? OnAdRewarded;

    public void LoadAd(AdRequest request) => Request = request;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        Request = request;
        AdUnitId = adUnitId;
    }

    public bool IsLoaded() => Loaded && !Destroyed;

    public void Show()
    {
        // A show without a loaded ad is ignored, so Shows counts ads that could really have
        // appeared.
        if (!Loaded) return;
        Loaded = false;
        Shows++;
    }

    public void Hide() { }

    public void Destroy() => Destroyed = true;

    public void FinishLoading()
    {
        Loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void WatchToTheEnd(double amount)
    {
        // The reward is raised before the close, so a handler of the close already sees the reward
        // given.
        OnAdRewarded?.Invoke(new AdReward("coins", amount));
        OnAdClosed?.Invoke();
    }
}
