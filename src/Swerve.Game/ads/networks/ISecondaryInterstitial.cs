using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>A secondary-network interstitial; its events reach the game only while its registered object lives.</summary>
public interface ISecondaryInterstitial
{
    event Action? InterstitialAdDidLoad;
    event Action<string>? InterstitialAdDidFailWithError;
    event Action? InterstitialAdWillLogImpression;
    event Action? InterstitialAdDidClick;
    event Action? InterstitialAdDidClose;
    event Action? InterstitialAdActivityDestroyed;

    void Register(GameObject owner);
    void LoadAd();
    bool Show();
    void Dispose();
}
