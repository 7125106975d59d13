namespace Swerve.Ads;

/// <summary>The primary ad network's client: banners, interstitials and one rewarded video shared by the app.</summary>
public interface IPrimaryAdNetwork
{
    void Initialize(string appId);

    IPrimaryBannerView CreateBanner(string adUnitId, AdPosition position);

    IPrimaryInterstitial CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded-video object of the app.</summary>
    IPrimaryRewardedVideo RewardedVideo { get; }
}
