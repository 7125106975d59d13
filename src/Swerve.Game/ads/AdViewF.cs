using Swerve.Platform;

namespace Swerve.Ads;

// Placeholder with the members other subsystems call; the ads work replaces it.
public sealed class AdViewF : Component
{
    public static AdViewF? instance;

    public void ShowRewardedVideo() { }
    public void ShowInterstitial() { }
    public void ShowInterstitialSecondaryFirst() { }

    internal static void ResetProcessStatics() => instance = null;
}
