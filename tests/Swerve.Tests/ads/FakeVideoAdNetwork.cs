using Swerve.Ads;

namespace Swerve.Tests.Ads;

/// <summary>A video network whose placements are ready when the test says, and whose shows end on command.</summary>
internal sealed class FakeVideoAdNetwork : IVideoAdNetwork
{
    public HashSet<string> Ready { get; } = new();
    public List<string> Shown { get; } = new();
    public Action<ShowResult>? PendingResult { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId) => IsInitialized = true;

    public bool IsReady(string placementId) => Ready.Contains(placementId);

    public void Show(string placementId, Action<ShowResult>? onResult = null)
    {
        Shown.Add(placementId);
        Ready.Remove(placementId);
        PendingResult = onResult;
    }

    public void End(ShowResult result) => PendingResult?.Invoke(result);
}
