/*
 * Hands out FakePrimaryAd objects and keeps them in order of creation, so a test can drive the
 * very ad the code under test received. Video is one shared instance, while banners and
 * interstitials are made anew per call.
 */
using Swerve.Ads;

namespace Swerve.Tests.Ads;

/// <summary>A primary network recording every ad it makes; loads finish only when the test says so.</summary>
internal sealed class FakePrimaryAdNetwork : IPrimaryAdNetwork
{
    public List<FakePrimaryAd> Interstitials { get; } = new();
    public List<FakePrimaryAd> Banners { get; } = new();
    public FakePrimaryAd Video { get; } = new("");
    public int InitializeCount { get; private set; }

    /// <summary>
    /// Throws when no interstitial has been created yet.
    /// </summary>
    public FakePrimaryAd LastInterstitial => Interstitials[^1];

    public IPrimaryRewardedVideo RewardedVideo => Video;

    public void Initialize(string appId) => InitializeCount++;

    public IPrimaryBannerView CreateBanner(string adUnitId, AdPosition position)
    {
        var ad = new FakePrimaryAd(adUnitId);
        Banners.Add(ad);
        return ad;
    }

    public IPrimaryInterstitial CreateInterstitial(string adUnitId)
    {
        var ad = new FakePrimaryAd(adUnitId);
        Interstitials.Add(ad);
        return ad;
    }
}
