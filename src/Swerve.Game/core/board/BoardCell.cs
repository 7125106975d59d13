namespace Swerve.Core;

/// <summary>A cell of the board: column <see cref="X"/> from the left, row <see cref="Y"/> from the bottom.</summary>
public readonly record struct BoardCell(int X, int Y)
{
    public BoardCell Offset(int dx, int dy) => new(X + dx, Y + dy);

    /// <summary>One cell toward <paramref name="target"/>, diagonally where both rows and columns differ.</summary>
    public BoardCell StepToward(BoardCell target) => new(X + Math.Sign(target.X - X), Y + Math.Sign(target.Y - Y));

    /// <summary>Moves needed to reach <paramref name="other"/> with steps in eight directions.</summary>
    public int StepsTo(BoardCell other) => Math.Max(Math.Abs(X - other.X), Math.Abs(Y - other.Y));
}
