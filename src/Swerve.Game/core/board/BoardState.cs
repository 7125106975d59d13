namespace Swerve.Core;

/// <summary>How a board stands: still being played, cleared of chasers, or ended by a chaser reaching the token.</summary>
public enum BoardState
{
    Playing = 0,
    Won = 1,
    Lost = 2,
}
