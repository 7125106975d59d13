using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>A secondary-network interstitial of our own, shown as a house ad.</summary>
public sealed class LocalSecondaryInterstitial : ISecondaryInterstitial
{
    public const float LengthSeconds = 5f;
    public const float ClosableAfterSeconds = 3f;

    private readonly LocalSecondaryAdNetwork network;
    private GameObject? owner;
    private bool loaded, disposed;

    public LocalSecondaryInterstitial(LocalSecondaryAdNetwork network, string placementId)
    {
        this.network = network;
        PlacementId = placementId;
    }

    public event Action? InterstitialAdDidLoad;
    public event Action<string>? InterstitialAdDidFailWithError;
    public event Action? InterstitialAdWillLogImpression;
#pragma warning disable CS0067 // a house ad is not clicked through
    public event Action? InterstitialAdDidClick;
#pragma warning restore CS0067
    public event Action? InterstitialAdDidClose;
    public event Action? InterstitialAdActivityDestroyed;

    public string PlacementId { get; }
    public bool IsDisposed => disposed;
    public HouseAd? Shown { get; private set; }

    public void Register(GameObject owner) => this.owner = owner;

    public void LoadAd()
    {
        network.Load(PlacementId, () =>
        {
            if (disposed) return;
            loaded = true;
            if (Reaches) InterstitialAdDidLoad?.Invoke();
        }, error =>
        {
            if (!disposed && Reaches) InterstitialAdDidFailWithError?.Invoke(error);
        });
    }

    public bool Show()
    {
        if (!loaded || disposed) return false;
        loaded = false;
        Shown = new HouseAd(network.Host, "Swerve Pro: the snow world awaits", LengthSeconds, ClosableAfterSeconds, _ =>
        {
            if (Reaches) InterstitialAdDidClose?.Invoke();
            if (Reaches) InterstitialAdActivityDestroyed?.Invoke();
        }, () =>
        {
            if (Reaches) InterstitialAdActivityDestroyed?.Invoke();
        });
        Shown.Show();
        if (Reaches) InterstitialAdWillLogImpression?.Invoke();
        return true;
    }

    public void Dispose() => disposed = true;

    private bool Reaches => LocalSecondaryAdNetwork.Reaches(owner);
}
