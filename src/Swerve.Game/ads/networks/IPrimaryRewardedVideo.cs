namespace Swerve.Ads;

/// <summary>The primary network's shared rewarded video; rewards only a video watched to its end.</summary>
public interface IPrimaryRewardedVideo
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpened;
    event Action? OnAdStarted;
    event Action<AdReward>? OnAdRewarded;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    void LoadAd(AdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();
}
