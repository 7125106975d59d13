namespace Swerve.Frontend;

/// <summary>Which way the finger moved in a swipe.</summary>
public enum SwipeDirection
{
    Left = 0,
    Right = 1,
}
