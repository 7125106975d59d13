/*
 * Hands out FakeSecondaryAd objects for interstitials and videos and lists them in order of
 * creation, so a test can finish, close or fail the latest one and count how many were requested.
 */
using Swerve.Ads;
using Swerve.Platform;

namespace Swerve.Tests.Ads;

/// <summary>A secondary network whose ads load only when the test says so.</summary>
internal sealed class FakeSecondaryAdNetwork : ISecondaryAdNetwork
{
    public List<FakeSecondaryAd> Interstitials { get; } = new();
    public List<FakeSecondaryAd> Videos { get; } = new();

    public FakeSecondaryAd LastVideo => Videos[^1];
    public FakeSecondaryAd LastInterstitial => Interstitials[^1];

    public void Initialize() { }

    /// <summary>
    /// Banners aren't recorded, because the returned fake has nothing to drive.
    /// </summary>
    public ISecondaryBannerView CreateBanner(string placementId, SecondaryBannerSize size) => new FakeSecondaryBanner();

    public ISecondaryInterstitial CreateInterstitial(string placementId)
    {
        var ad = new FakeSecondaryAd(placementId);
        Interstitials.Add(ad);
        return ad;
    }

    public ISecondaryRewardedVideo CreateRewardedVideo(string placementId)
    {
        var ad = new FakeSecondaryAd(placementId);
        Videos.Add(ad);
        return ad;
    }
}
