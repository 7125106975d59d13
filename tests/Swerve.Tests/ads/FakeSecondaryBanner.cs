/*
 * Fills the secondary banner interface with empty methods and events that are not raised, so code
 * that asks for a banner runs on while IsValid stays false.
 */
using Swerve.Ads;
using Swerve.Platform;

namespace Swerve.Tests.Ads;

#pragma warning disable CS0067 // the fake banner never loads

internal sealed class FakeSecondaryBanner : ISecondaryBannerView
{
    public event Action? AdViewDidLoad;
    public event Action<string>? AdViewDidFailWithError;
    public event Action? AdViewWillLogImpression;
    public event Action? AdViewDidClick;

    public void Register(GameObject owner) { }
    public void LoadAd() { }
    public void Show(float x, float y) { }
    public void Show(AdViewPosition position) { }
    public bool IsValid() => false;
    public void Dispose() { }
}
