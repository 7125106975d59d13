/*
 * Shows a primary-network banner as a strip of the window once a load has filled. LoadAd passes
 * the request to the network, whose host answers later through the explicit listener methods; a
 * fill sets the loaded flag that Show depends on. Destroy is final: later answers raise no event
 * and Show does nothing.
 */
namespace Swerve.Ads;

/// <summary>A primary-network banner of our own: a strip at the top or the bottom of the window.</summary>
public sealed class LocalPrimaryBannerView : IPrimaryBannerView, IAdLoadListener
{
    private const float Height = 50f;
    private readonly LocalPrimaryAdNetwork network;
    private readonly BannerStrip strip;
    private bool loaded, destroyed;

    public LocalPrimaryBannerView(LocalPrimaryAdNetwork network, string adUnitId, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Position = position;
        strip = new BannerStrip(network.Host.Engine, "PrimaryBanner", Height);
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
#pragma warning disable CS0067 // a house banner is never opened, closed or left through
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

    public string AdUnitId { get; }
    public AdPosition Position { get; }
    public AdRequest? LastRequest { get; private set; }
    public bool IsShown => strip.IsShown;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        network.Load(AdUnitId, this, 0);
    }

    void IAdLoadListener.Loaded(int generation)
    {
        // A load under way is not cancelled by Destroy, so its answer can still arrive afterwards.
        if (destroyed) return;
        loaded = true;
        OnAdLoaded?.Invoke();
    }

    void IAdLoadListener.FailedToLoad(int generation, string error)
    {
        if (!destroyed) OnAdFailedToLoad?.Invoke(error);
    }

    public void Show()
    {
        // A call before the fill is not remembered and must be repeated after it. The flag is not
        // cleared here, so one fill serves repeated Hide and Show.
        if (loaded && !destroyed) strip.Show(top: Position == AdPosition.Top);
    }

    public void Hide() => strip.Hide();

    public void Destroy()
    {
        destroyed = true;
        strip.Destroy();
    }
}
