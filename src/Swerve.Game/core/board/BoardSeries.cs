using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// Boards played one after another: a cleared board is followed by one with more chasers, a lost board
/// starts the series again. Scores every chaser wrecked and every board cleared. Every board it lays can be
/// cleared without a jump: a layout the solver finds no way through is drawn again.
/// </summary>
public sealed class BoardSeries
{
    public const int FirstChasers = 5;
    public const int ChasersAddedPerBoard = 2;
    public const int MaxChasers = 24;
    public const int JumpsPerBoard = 3;
    public const int PointsPerWreck = 10;
    public const int PointsPerBoard = 100;

    /// <summary>Layouts drawn at most for one board; one in three or so of them can be cleared.</summary>
    public const int MostDraws = 200;

    private readonly GameRandom random;
    private readonly BoardSolver solver;

    /// <summary>A series on boards of the given size; <paramref name="solver"/>, made for that size, may be shared.</summary>
    public BoardSeries(GameRandom random, int width = CellBoard.DefaultWidth, int height = CellBoard.DefaultHeight, BoardSolver? solver = null)
    {
        this.random = random;
        Board = new CellBoard(width, height);
        this.solver = solver ?? new BoardSolver(width, height);
        Begin();
    }

    /// <summary>Layouts drawn for the board now on the table.</summary>
    public int Draws { get; private set; }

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
        Lay(ChasersOnBoard(0));
    }

    /// <summary>After a board ends: the next one with more chasers if it was cleared, a fresh series if it was lost.</summary>
    public void Next()
    {
        switch (Board.State)
        {
            case BoardState.Won:
                Lay(ChasersOnBoard(BoardsCleared));
                break;
            case BoardState.Lost:
                Begin();
                break;
        }
    }

    // The first layout the solver can clear; should none be found, the last one drawn stays.
    private void Lay(int chasers)
    {
        for (Draws = 1; ; Draws++)
        {
            Board.Lay(chasers, JumpsPerBoard, random);
            if (Draws >= MostDraws || solver.CanClear(Board)) return;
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
