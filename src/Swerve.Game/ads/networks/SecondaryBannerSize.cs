namespace Swerve.Ads;

/// <summary>The secondary network's banner sizes, by height in units.</summary>
public enum SecondaryBannerSize
{
    Banner50 = 50,
    Rectangle250 = 250,
}
