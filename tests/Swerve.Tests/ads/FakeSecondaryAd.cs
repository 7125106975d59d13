/*
 * Stands in for both kinds of secondary ad at once, so most driving methods raise the interstitial
 * event and its rewarded-video twin, and the one without subscribers does nothing. The test moves
 * it along: FinishLoading makes it ready, Show uses that readiness up, and CloseByPlayer ends it.
 * Handlers run synchronously inside these calls, so their effects are in place when the call
 * returns.
 */
using Swerve.Ads;
using Swerve.Platform;

namespace Swerve.Tests.Ads;

#pragma warning disable CS0067 // the fake raises only what the tests need

/// <summary>A secondary interstitial or rewarded video driven by the test: load, show, close.</summary>
internal sealed class FakeSecondaryAd : ISecondaryInterstitial, ISecondaryRewardedVideo
{
    public FakeSecondaryAd(string placementId) => PlacementId = placementId;

    public string PlacementId { get; }
    public bool Loaded { get; private set; }
    public int Shows { get; private set; }
    public bool Disposed { get; private set; }
    public GameObject? Owner { get; private set; }
    public bool WatchedToEnd { get; private set; }

    public event Action? InterstitialAdDidLoad;
    public event Action<string>? InterstitialAdDidFailWithError;
    public event Action? InterstitialAdWillLogImpression;
    public event Action? InterstitialAdDidClick;
    public event Action? InterstitialAdDidClose;
    public event Action? InterstitialAdActivityDestroyed;
    public event Action? RewardedVideoAdDidLoad;
    public event Action<string>? RewardedVideoAdDidFailWithError;
    public event Action? RewardedVideoAdWillLogImpression;
    public event Action? RewardedVideoAdDidClick;
    public event Action? RewardedVideoAdDidSucceed;
    public event Action? RewardedVideoAdDidFail;
    public event Action? RewardedVideoAdDidClose;
    public event Action? RewardedVideoAdActivityDestroyed;

    public void Register(GameObject owner) => Owner = owner;

    /// <summary>
    /// Completes nothing by itself: the ad stays unloaded until the test calls FinishLoading, or
    /// reports an error through FailToLoad.
    /// </summary>
    public void LoadAd() { }

    public bool Show()
    {
        // One load allows one show: a second call returns false and leaves Shows at 1 until
        // FinishLoading runs again.
        if (!Loaded) return false;
        Loaded = false;
        Shows++;
        return true;
    }

    public void Dispose() => Disposed = true;

    public void FinishLoading()
    {
        // Set before the events, so a handler that calls Show at once succeeds.
        Loaded = true;
        InterstitialAdDidLoad?.Invoke();
        RewardedVideoAdDidLoad?.Invoke();
    }

    /// <summary>The player closes the ad: a rewarded video after watching it to the end, unless <paramref name="watched"/> is false.</summary>
    public void CloseByPlayer(bool watched = true)
    {
        // Recorded before the close events, so their handlers already see whether the video was
        // watched to the end.
        WatchedToEnd = watched;
        InterstitialAdDidClose?.Invoke();
        RewardedVideoAdDidClose?.Invoke();
        // Destruction follows the close; a test that wants an ad gone without a close calls
        // DestroyActivity alone.
        DestroyActivity();
    }

    public void FailToLoad(string error)
    {
        // Loaded is left as it was, so an error raised after FinishLoading still leaves the ad
        // showable.
        InterstitialAdDidFailWithError?.Invoke(error);
        RewardedVideoAdDidFailWithError?.Invoke(error);
    }

    public void LogImpression()
    {
        InterstitialAdWillLogImpression?.Invoke();
        RewardedVideoAdWillLogImpression?.Invoke();
    }

    public void ClickByPlayer()
    {
        InterstitialAdDidClick?.Invoke();
        RewardedVideoAdDidClick?.Invoke();
    }

    /// <summary>The server's answer on a rewarded video: validated or not.</summary>
    public void AnswerValidation(bool validated)
    {
        // Only rewarded videos have a validation answer, so no interstitial event is raised;
        // WatchedToEnd is not consulted, and the test may combine the two freely.
        if (validated) RewardedVideoAdDidSucceed?.Invoke();
        else RewardedVideoAdDidFail?.Invoke();
    }

    public void DestroyActivity()
    {
        InterstitialAdActivityDestroyed?.Invoke();
        RewardedVideoAdActivityDestroyed?.Invoke();
    }
}
