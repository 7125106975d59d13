using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>Our own dependency check: the messaging client and the analytics logger must be there.</summary>
public sealed class LocalCloudDependencyCheck : ICloudDependencyCheck
{
    private readonly ServiceRegistry services;

    public LocalCloudDependencyCheck(ServiceRegistry services) => this.services = services;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        bool complete = services.Get<ICloudMessaging>() is not null && services.Get<IAnalytics>() is not null;
        return Task.FromResult(complete ? DependencyStatus.Available : DependencyStatus.UnavailableMissing);
    }
}
