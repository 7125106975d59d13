namespace Swerve.Frontend;

/// <summary>How the picker lays out its models: in a row or on a circle.</summary>
public enum ScrollerStyle
{
    Line = 0,
    Circle = 1,
}
