using Swerve.Platform;

namespace Swerve.Frontend;

// Placeholder with the members other subsystems call; the screen flow replaces it.
public sealed class UIManager : Component
{
    public void RewardPlayerForWatchingDailyRewardVideoAd() { }
}
