using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// A secondary-network rewarded video; its events reach the game only while its registered object lives.
/// The server-validation events are sent only for videos created with reward data, which the game never uses.
/// </summary>
public interface ISecondaryRewardedVideo
{
    event Action? RewardedVideoAdDidLoad;
    event Action<string>? RewardedVideoAdDidFailWithError;
    event Action? RewardedVideoAdWillLogImpression;
    event Action? RewardedVideoAdDidClick;
    event Action? RewardedVideoAdDidSucceed;
    event Action? RewardedVideoAdDidFail;
    event Action? RewardedVideoAdDidClose;
    event Action? RewardedVideoAdActivityDestroyed;

    /// <summary>The last show played to its end before it closed; a video skipped or closed early earns nothing.</summary>
    bool WatchedToEnd { get; }

    void Register(GameObject owner);
    void LoadAd();
    bool Show();
    void Dispose();
}
