using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// Whether the game may offer something that needs a rewarded video. With the ads off no video ever plays,
/// so such an offer would be a control that does nothing.
/// </summary>
public static class VideoOffers
{
    /// <summary>The notice when an offer is taken before any network has a video loaded (just after start-up, say).</summary>
    public const string NotReadyNotice = "No video is ready yet: try again in a moment";

    public static bool Available(Engine engine) => !GameContext.Of(engine).Ads.AdsOff;

    /// <summary>
    /// Some network of the rewarded-video chain has a video loaded now, so a reward button pressed now plays one:
    /// the offers are made only then, never as a button that answers "not ready".
    /// </summary>
    public static bool ReadyNow(Engine engine)
    {
        var game = GameContext.Of(engine);
        if (game.Ads.AdsOff) return false;
        if (game.SecondaryVideoLoaded && game.AdViewF is not null) return true;
        if (game.VideoAds.IsReady(AdConfig.RewardedVideoPlacement)) return true;
        return game.AdManager?.rewardBasedVideoAd?.IsLoaded() == true;
    }
}
