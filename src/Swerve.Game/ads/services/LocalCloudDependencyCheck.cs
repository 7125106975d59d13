using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>Our own dependency check: the messaging client and the analytics logger must be there.</summary>
public sealed class LocalCloudDependencyCheck : ICloudDependencyCheck
{
    private readonly GameContext game;

    public LocalCloudDependencyCheck(GameContext game) => this.game = game;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        bool complete = game.Messaging is not null && game.Analytics is not null;
        return Task.FromResult(complete ? DependencyStatus.Available : DependencyStatus.UnavailableMissing);
    }
}
