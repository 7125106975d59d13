/*
 * Shows a secondary-network banner, either at given coordinates or at an edge of the window. A
 * load goes through the network to the host's timers and comes back through the listener methods,
 * which set the loaded flag and raise events. Events about loading depend on the registered owner
 * being alive; without an owner they go out freely. Dispose removes the strip and makes both Show
 * overloads do nothing.
 */
using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>A secondary-network banner of our own: a strip at a position or at the top or bottom.</summary>
public sealed class LocalSecondaryBannerView : ISecondaryBannerView, IAdLoadListener
{
    private readonly LocalSecondaryAdNetwork network;
    private readonly BannerStrip strip;
    private GameObject? owner;
    private bool loaded, disposed;

    public LocalSecondaryBannerView(LocalSecondaryAdNetwork network, string placementId, SecondaryBannerSize size)
    {
        this.network = network;
        PlacementId = placementId;
        Size = size;
        // The enum's value doubles as the height: Banner50 gives the name "SecondaryBanner50" and
        // a strip 50 high.
        strip = new BannerStrip(network.Host.Engine, "SecondaryBanner" + (int)size, (int)size);
    }

    public event Action? AdViewDidLoad;
    public event Action<string>? AdViewDidFailWithError;
    public event Action? AdViewWillLogImpression;
#pragma warning disable CS0067 // a house banner is not clicked through
    public event Action? AdViewDidClick;
#pragma warning restore CS0067

    public string PlacementId { get; }
    public SecondaryBannerSize Size { get; }
    public bool IsShown => strip.IsShown;
    public bool IsDisposed => disposed;

    public void Register(GameObject owner) => this.owner = owner;

    public void LoadAd()
    {
        network.Load(PlacementId, this, 0);
    }

    void IAdLoadListener.Loaded(int generation)
    {
        // An answer for a destroyed owner is dropped whole: the flag is not set either, so that
        // fill cannot be shown.
        if (disposed || !LocalSecondaryAdNetwork.Reaches(owner)) return;
        loaded = true;
        AdViewDidLoad?.Invoke();
    }

    void IAdLoadListener.FailedToLoad(int generation, string error)
    {
        if (!disposed && LocalSecondaryAdNetwork.Reaches(owner)) AdViewDidFailWithError?.Invoke(error);
    }

    public void Show(float x, float y)
    {
        if (!IsValid()) return;
        strip.Show(x, y);
        // Raised for each accepted call, even when the strip was already up.
        AdViewWillLogImpression?.Invoke();
    }

    public void Show(AdViewPosition position)
    {
        if (!IsValid()) return;
        strip.Show(top: position == AdViewPosition.Top);
        AdViewWillLogImpression?.Invoke();
    }

    public bool IsValid() => loaded && !disposed;

    public void Dispose()
    {
        disposed = true;
        strip.Destroy();
    }
}
