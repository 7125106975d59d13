namespace Swerve.Ads;

/// <summary>The outcome of the cloud SDK's dependency check; 0 means everything is available.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableOther = 4,
}
