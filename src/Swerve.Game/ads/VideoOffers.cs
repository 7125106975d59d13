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
}
