namespace Swerve.Ads;

/// <summary>The secondary ad network's client: banner views, interstitials and rewarded videos by placement.</summary>
public interface ISecondaryAdNetwork
{
    void Initialize();

    ISecondaryBannerView CreateBanner(string placementId, SecondaryBannerSize size);

    ISecondaryInterstitial CreateInterstitial(string placementId);

    ISecondaryRewardedVideo CreateRewardedVideo(string placementId);
}
