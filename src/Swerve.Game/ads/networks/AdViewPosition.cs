namespace Swerve.Ads;

/// <summary>The last recorded place of the secondary network's normal banner.</summary>
public enum AdViewPosition
{
    Custom = 0,
    Top = 1,
    Bottom = 2,
}
