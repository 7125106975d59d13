namespace Swerve.Core;

/// <summary>What became of a move asked of the board; only <see cref="Done"/> takes a turn.</summary>
public enum BoardMoveResult
{
    Done = 0,
    /// <summary>The board is won or lost: nothing moves until the next board.</summary>
    NotPlaying = 1,
    /// <summary>The cell lies off the board or farther than one step.</summary>
    OutOfReach = 2,
    /// <summary>A wreck stands on the cell.</summary>
    Blocked = 3,
    NoJumpsLeft = 4,
    NoFreeCell = 5,
}
