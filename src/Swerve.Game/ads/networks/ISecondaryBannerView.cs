using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>A secondary-network banner; its events reach the game only while its registered object lives.</summary>
public interface ISecondaryBannerView
{
    event Action? AdViewDidLoad;
    event Action<string>? AdViewDidFailWithError;
    event Action? AdViewWillLogImpression;
    event Action? AdViewDidClick;

    void Register(GameObject owner);
    void LoadAd();
    void Show(float x, float y);
    void Show(AdViewPosition position);
    bool IsValid();
    void Dispose();
}
