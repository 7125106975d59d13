using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// Boards played one after another: a cleared board is followed by one with more chasers, a lost board
/// starts the series again. Scores every chaser wrecked and every board cleared.
/// </summary>
public sealed class BoardSeries
{
    public const int FirstChasers = 5;
    public const int ChasersAddedPerBoard = 2;
    public const int MaxChasers = 24;
    public const int JumpsPerBoard = 3;
    public const int PointsPerWreck = 10;
    public const int PointsPerBoard = 100;

    private readonly GameRandom random;

    public BoardSeries(GameRandom random, int width = CellBoard.DefaultWidth, int height = CellBoard.DefaultHeight)
    {
        this.random = random;
        Board = new CellBoard(width, height);
        Begin();
    }

    public CellBoard Board { get; }

    /// <summary>Chasers wrecked over the series.</summary>
    public int Wrecks { get; private set; }

    public int BoardsCleared { get; private set; }

    public int Score => Wrecks * PointsPerWreck + BoardsCleared * PointsPerBoard;

    /// <summary>Chasers on the board of that number (0 for the first) of a series.</summary>
    public static int ChasersOnBoard(int boardNumber) =>
        Math.Min(MaxChasers, FirstChasers + ChasersAddedPerBoard * Math.Max(0, boardNumber));

    /// <summary>A fresh series: no score, the first board.</summary>
    public void Begin()
    {
        Wrecks = 0;
        BoardsCleared = 0;
        Board.Lay(ChasersOnBoard(0), JumpsPerBoard, random);
    }

    /// <summary>After a board ends: the next one with more chasers if it was cleared, a fresh series if it was lost.</summary>
    public void Next()
    {
        switch (Board.State)
        {
            case BoardState.Won:
                Board.Lay(ChasersOnBoard(BoardsCleared), JumpsPerBoard, random);
                break;
            case BoardState.Lost:
                Begin();
                break;
        }
    }

    public BoardMoveResult Step(int dx, int dy) => StepTo(Board.Token.Offset(dx, dy));

    public BoardMoveResult StepTo(BoardCell cell)
    {
        int before = Board.Wrecked;
        return Count(Board.StepTo(cell), before);
    }

    public BoardMoveResult Jump()
    {
        int before = Board.Wrecked;
        return Count(Board.Jump(random), before);
    }

    private BoardMoveResult Count(BoardMoveResult result, int wreckedBefore)
    {
        if (result != BoardMoveResult.Done) return result;
        Wrecks += Board.Wrecked - wreckedBefore;
        if (Board.State == BoardState.Won) BoardsCleared++;
        return result;
    }
}
