namespace Swerve.Ads;

/// <summary>
/// What a load started through a local network reports to once its delay is over. The load carries the
/// <paramref name="generation"/> it was started with, so an ad object made over for a new request can tell a
/// late answer to its last life from the one it waits for.
/// </summary>
internal interface IAdLoadListener
{
    void Loaded(int generation);

    void FailedToLoad(int generation, string error);
}
