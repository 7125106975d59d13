namespace Swerve.Ads;

/// <summary>A primary-network interstitial: load once, show once, then destroy.</summary>
public interface IPrimaryInterstitial
{
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
