namespace Swerve.Ads;

/// <summary>A primary-network interstitial of our own, shown as a house ad that can be closed after a few seconds.</summary>
public sealed class LocalPrimaryInterstitial : IPrimaryInterstitial
{
    public const float LengthSeconds = 5f;
    public const float ClosableAfterSeconds = 3f;

    private readonly LocalPrimaryAdNetwork network;
    private bool loaded, destroyed;

    public LocalPrimaryInterstitial(LocalPrimaryAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public AdRequest? LastRequest { get; private set; }
    public int ShowCount { get; private set; }
    public bool IsDestroyed => destroyed;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        network.Load(AdUnitId, () => loaded = !destroyed, _ => { });
    }

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        loaded = false;
        ShowCount++;
        // Destroying the object later releases it; the ad on screen stays until the player closes it.
        new HouseAd(network.Host, "Swerve Pro: every car, every world", LengthSeconds, ClosableAfterSeconds, _ => { }).Show();
    }

    public void Destroy() => destroyed = true;
}
