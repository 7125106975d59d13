using System.Collections.Concurrent;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core.Board;

/// <summary>
/// Every board a series lays can be cleared without a jump, as a solver of the tests' own finds: a plain
/// depth-first search through copies of the board, moved by the board's own rules. Each seed's series is a
/// world of its own, so the seeds are searched side by side.
/// </summary>
[RunsLong]
public class ClearableBoardTests
{
    [Fact]
    public void The_first_board_of_each_of_a_thousand_seeds_can_be_cleared_without_a_jump()
    {
        var unclearable = new ConcurrentBag<int>();
        Parallel.For(0, 1000, seed =>
        {
            if (TestSolver.Solve(new BoardSeries(new GameRandom(seed)).Board) is null) unclearable.Add(seed);
        });
        Assert.Empty(unclearable.Order());
    }

    // Played board after board the way the solver finds, up to the most chasers a board has.
    [Fact]
    public void The_boards_after_it_can_be_cleared_too_up_to_24_chasers()
    {
        Parallel.For(0, 30, seed =>
        {
            var series = new BoardSeries(new GameRandom(seed));
            for (int board = 0; board < 11; board++)
            {
                var way = TestSolver.Solve(series.Board);
                Assert.True(way is not null, $"seed {seed}: board {board + 1} with {series.Board.Chasers.Count} chasers cannot be cleared");
                foreach (var cell in way) Assert.Equal(BoardMoveResult.Done, series.StepTo(cell));
                Assert.Equal(BoardState.Won, series.Board.State);
                series.Next();
            }
            Assert.Equal(24, series.Board.Chasers.Count);
        });
    }

    // Without the check, most layouts cannot be cleared: the check is what makes every board one that can.
    [Fact]
    public void Most_layouts_drawn_at_random_cannot_be_cleared_so_the_series_draws_again()
    {
        int clearable = 0, drawnAgain = 0;
        Parallel.For(0, 300, seed =>
        {
            var board = new CellBoard();
            board.Lay(5, 3, new GameRandom(seed));
            if (TestSolver.Solve(board) is not null) Interlocked.Increment(ref clearable);
            if (new BoardSeries(new GameRandom(seed)).Draws > 1) Interlocked.Increment(ref drawnAgain);
        });
        Assert.InRange(clearable, 60, 180);
        Assert.InRange(drawnAgain, 120, 240);
    }

    [Fact]
    public void A_jump_never_lands_where_a_chaser_reaches_it_next_step()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            var series = new BoardSeries(new GameRandom(seed));
            Assert.Equal(BoardMoveResult.Done, series.Jump());
            Assert.NotEqual(BoardState.Lost, series.Board.State);
        }
        // Only the top-right corner is out of the chasers' reach.
        var board = BoardPicture.Read("..C../C..../....C/T.C..", jumps: 1);
        Assert.Equal(BoardMoveResult.Done, board.Jump(new GameRandom(1)));
        Assert.Equal(new BoardCell(4, 3), board.Token);
        Assert.Equal(BoardMoveResult.NoFreeCell, BoardPicture.Read("C.C/.T./C.C", jumps: 1).Jump(new GameRandom(1)));
    }

    private static class TestSolver
    {
        private const int MostPositions = 200_000;

        /// <summary>The cells to step to, one a turn, that clear the board; null when there is no such way.</summary>
        public static List<BoardCell>? Solve(CellBoard board)
        {
            var seen = new HashSet<string>();
            var way = new List<BoardCell>();
            int positions = 0;
            return Search(board, seen, way, ref positions) ? way : null;
        }

        private static bool Search(CellBoard board, HashSet<string> seen, List<BoardCell> way, ref int positions)
        {
            if (++positions > MostPositions || way.Count > 80) return false;
            var tries = new List<(CellBoard Board, BoardCell Cell)>();
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                var cell = board.Token.Offset(dx, dy);
                var next = Copy(board);
                if (next.StepTo(cell) != BoardMoveResult.Done || next.State == BoardState.Lost) continue;
                if (next.State == BoardState.Won)
                {
                    way.Add(cell);
                    return true;
                }
                if (seen.Add(Key(next))) tries.Add((next, cell));
            }
            foreach (var (next, cell) in tries.OrderBy(t => t.Board.Chasers.Count))
            {
                way.Add(cell);
                if (Search(next, seen, way, ref positions)) return true;
                way.RemoveAt(way.Count - 1);
            }
            return false;
        }

        private static CellBoard Copy(CellBoard board)
        {
            var copy = new CellBoard(board.Width, board.Height);
            copy.Clear(board.Token, 0);
            foreach (var c in board.Chasers) copy.AddChaser(c);
            for (int y = 0; y < board.Height; y++)
            for (int x = 0; x < board.Width; x++)
                if (board.IsWreck(new BoardCell(x, y))) copy.AddWreck(new BoardCell(x, y));
            return copy;
        }

        private static string Key(CellBoard board) => BoardPicture.Draw(board);
    }
}
