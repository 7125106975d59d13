namespace Swerve.Ads;

/// <summary>The video ad network's client: video ads shown by placement name, with a result callback.</summary>
public interface IVideoAdNetwork
{
    bool IsInitialized { get; }

    void Initialize(string gameId);

    bool IsReady(string placementId);

    void Show(string placementId, Action<ShowResult>? onResult = null);
}
