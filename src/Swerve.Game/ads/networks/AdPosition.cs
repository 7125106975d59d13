namespace Swerve.Ads;

/// <summary>Where a primary-network banner sits.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}
