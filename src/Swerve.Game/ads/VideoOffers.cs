using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// Whether the game may offer something that needs a rewarded video. With the ads off no video ever plays,
/// so such an offer would be a control that does nothing.
/// </summary>
public static class VideoOffers
{
    public static bool Available(Engine engine) => !LocalAdHost.For(engine).AdsOff;
}
