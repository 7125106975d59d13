namespace Swerve.Ads;

/// <summary>A primary-network interstitial of our own, shown as a house ad whose close button comes after 2 s.</summary>
public sealed class LocalPrimaryInterstitial : IPrimaryInterstitial, IAdLoadListener
{
    public const float LengthSeconds = 5f;
    public const float ClosableAfterSeconds = 2f;
    private const string Title = "Swerve Pro: every car, every world";

    private readonly LocalPrimaryAdNetwork network;
    // Made with the object (at start-up), not at the first show in play, as a static one would be.
    private readonly Action<bool> closed = static _ => { };
    private bool loaded, destroyed;
    // Counts the loads of every life of this object; only the newest one's answer counts.
    private int generation;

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
        network.Load(AdUnitId, this, ++generation);
    }

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        loaded = false;
        ShowCount++;
        // Destroying the object later releases it; the ad on screen stays until the player closes it.
        network.Host.ShowAd(Title, LengthSeconds, ClosableAfterSeconds, closed);
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        network.Destroyed(this);
    }

    /// <summary>Made over for a new request: as a new interstitial would be; a load of its last life is not heard.</summary>
    internal void Reuse()
    {
        destroyed = false;
        loaded = false;
        LastRequest = null;
        ShowCount = 0;
        generation++;
    }

    void IAdLoadListener.Loaded(int loadGeneration)
    {
        if (loadGeneration == generation) loaded = !destroyed;
    }

    void IAdLoadListener.FailedToLoad(int loadGeneration, string error) { }
}
