namespace Swerve.Platform;

/// <summary>Keys the game reads. <see cref="Back"/> is the device's back key (Escape on the desktop).</summary>
public enum Key
{
    Back = 0,
    Left = 1,
    Right = 2,
    Confirm = 3,
    Count = 4,
}
