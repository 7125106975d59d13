/*
 * Lets a caller load, show, hide and destroy a banner whose ad unit and position were given to
 * IPrimaryAdNetwork.CreateBanner.
 */
namespace Swerve.Ads;

/// <summary>A primary-network banner of the standard size.</summary>
public interface IPrimaryBannerView
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpened;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    /// <summary>
    /// Returns nothing, so the outcome arrives through OnAdLoaded or OnAdFailedToLoad.
    /// </summary>
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
