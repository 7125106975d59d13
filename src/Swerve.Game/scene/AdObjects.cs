/*
 * Sets up the two ad objects, one per ad component, copying the identifiers from AdConfig into
 * their fields before handing both to the engine.
 */
using Swerve.Ads;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The ad manager, the secondary ad controller and the cloud services' start-up.</summary>
public static class AdObjects
{
    public static void Build(Engine engine, RunRefs run, ProgressionRefs progression, ScreenRefs screens)
    {
        var manager = new GameObject("AdManager");
        var ads = manager.AddComponent<AdManager>();
        ads.appID = AdConfig.PrimaryAppId;
        ads.bannerID = AdConfig.PrimaryBannerId;
        ads.interstitialID = AdConfig.PrimaryInterstitialId;
        ads.rewardVideoID = AdConfig.PrimaryRewardVideoId;
        // A watched replay's banner takes this same bottom edge, which works because ReplayRunner
        // starts such games with NoAds set.
        ads.BannerPosition = AdPosition.Bottom;

        var secondary = new GameObject("AdViewF");
        var view = secondary.AddComponent<AdViewF>();
        view.bannerid = AdConfig.SecondaryBannerId;
        view.rectangleid = AdConfig.SecondaryRectangleId;
        view.interstitialid = AdConfig.SecondaryInterstitialId;
        view.videoid = AdConfig.SecondaryVideoId;
        view.videoNetworkID = AdConfig.VideoNetworkGameId;
        view.pushAppID = AdConfig.PushAppId;

        // Both objects are added only once their fields are filled, so set any new field above
        // these calls.
        engine.Add(manager);
        engine.Add(secondary);
    }
}
