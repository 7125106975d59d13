namespace Swerve.Ads;

/// <summary>The cloud SDK's check (and fix) of what it needs before messaging and analytics can run.</summary>
public interface ICloudDependencyCheck
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
