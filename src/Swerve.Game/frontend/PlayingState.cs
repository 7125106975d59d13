namespace Swerve.Frontend;

/// <summary>The state of the music channel.</summary>
public enum PlayingState
{
    Playing = 0,
    Paused = 1,
    Stopped = 2,
}
