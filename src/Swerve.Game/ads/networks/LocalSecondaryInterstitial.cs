/*
 * Presents one placement's interstitial over repeated lives. LoadAd sends a numbered request to
 * the network, whose answer comes back through IAdLoadListener and arms one Show; the house ad's
 * callbacks then raise the closing events. Dispose puts the object on the network's spare list,
 * from which CreateInterstitial takes it and calls Reuse.
 */
using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>A secondary-network interstitial of our own, shown as a house ad.</summary>
public sealed class LocalSecondaryInterstitial : ISecondaryInterstitial, IAdLoadListener
{
    public const float LengthSeconds = 5f;
    public const float ClosableAfterSeconds = 2f;
    private const string Title = "Swerve Pro: every world awaits";

    private readonly LocalSecondaryAdNetwork network;
    private readonly Action<bool> closed;
    private readonly Action vanished;
    private GameObject? owner;
    private bool loaded, disposed, closing;
    // Counts the loads of every life of this object; only the newest one's answer counts.
    private int generation;

    public LocalSecondaryInterstitial(LocalSecondaryAdNetwork network, string placementId)
    {
        this.network = network;
        PlacementId = placementId;
        // Bound once here, so each show passes the same delegates instead of allocating new ones.
        closed = Closed;
        vanished = Vanished;
    }

    public event Action? InterstitialAdDidLoad;
    public event Action<string>? InterstitialAdDidFailWithError;
    public event Action? InterstitialAdWillLogImpression;
#pragma warning disable CS0067, CS0414 // a house ad is not clicked through (its listeners are only let go of)
    public event Action? InterstitialAdDidClick;
#pragma warning restore CS0067, CS0414
    public event Action? InterstitialAdDidClose;
    public event Action? InterstitialAdActivityDestroyed;

    public string PlacementId { get; }
    public bool IsDisposed => disposed;
    public HouseAd? Shown { get; private set; }

    /// <summary>Still on screen, or telling of its close: not to be made over yet.</summary>
    internal bool Busy => closing || Shown is { IsShowing: true };

    public void Register(GameObject owner) => this.owner = owner;

    /// <summary>
    /// Raising the number first makes earlier loads stale: after two calls, answer 1 is dropped
    /// because generation is already 2.
    /// </summary>
    public void LoadAd() => network.Load(PlacementId, this, ++generation);

    public bool Show()
    {
        if (!loaded || disposed) return false;
        loaded = false;
        Shown = network.Host.ShowAd(Title, LengthSeconds, ClosableAfterSeconds, closed, vanished);
        if (Reaches) InterstitialAdWillLogImpression?.Invoke();
        return true;
    }

    public void Dispose()
    {
        // A second entry in the spare list would let two callers receive the same object.
        if (disposed) return;
        disposed = true;
        network.Disposed(this);
    }

    /// <summary>Made over for a new request: as a new interstitial would be; a load of its last life is not heard.</summary>
    internal void Reuse()
    {
        // Dispose leaves the handlers attached so an ad still on screen can report its close; they
        // are dropped here, before the next user subscribes.
        InterstitialAdDidLoad = null;
        InterstitialAdDidFailWithError = null;
        InterstitialAdWillLogImpression = null;
        InterstitialAdDidClick = null;
        InterstitialAdDidClose = null;
        InterstitialAdActivityDestroyed = null;
        owner = null;
        loaded = false;
        disposed = false;
        Shown = null;
        // Moves on rather than restarting at 0: if the last life sent load 3, this makes 4, so a
        // late answer 3 matches nothing.
        generation++;
    }

    void IAdLoadListener.Loaded(int loadGeneration)
    {
        if (loadGeneration != generation || disposed) return;
        loaded = true;
        if (Reaches) InterstitialAdDidLoad?.Invoke();
    }

    void IAdLoadListener.FailedToLoad(int loadGeneration, string error)
    {
        if (loadGeneration == generation && !disposed && Reaches) InterstitialAdDidFailWithError?.Invoke(error);
    }

    private void Closed(bool watched)
    {
        // A close handler may request the next interstitial. Busy then keeps this one from being
        // reused, which would clear its handlers before the second event below; the finally frees
        // it even if a handler throws.
        closing = true;
        try
        {
            if (Reaches) InterstitialAdDidClose?.Invoke();
            // Checked again because the close handler may have destroyed the owner.
            if (Reaches) InterstitialAdActivityDestroyed?.Invoke();
        }
        finally
        {
            closing = false;
        }
    }

    private void Vanished()
    {
        if (Reaches) InterstitialAdActivityDestroyed?.Invoke();
    }

    private bool Reaches => LocalSecondaryAdNetwork.Reaches(owner);
}
