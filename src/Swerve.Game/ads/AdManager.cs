using Swerve.Platform;

namespace Swerve.Ads;

// Placeholder with the members other subsystems call; the ads work replaces it.
public sealed class AdManager : Component
{
    public static AdManager? admanagerInstance;
    public static bool DailyRewardVideo;
    public static bool DoubleCoinsRewardedVideo;

    public void ShowInterstitial() { }
    public void ShowPrimaryInterstitial() { }
    public void ShowPrimaryRewardVideo() { }

    internal static void ResetProcessStatics()
    {
        admanagerInstance = null;
        DailyRewardVideo = false;
        DoubleCoinsRewardedVideo = false;
    }
}
