/*
 * Checks how a series of boards keeps score and moves on, from the chaser count of each board to
 * the fresh start after a loss. The longer tests empty the laid board and place their own pieces,
 * so the outcome of a step doesn't depend on the seed. Moves go through the series, whose totals
 * are then read back, and Next brings a new board only once the current one is won or lost.
 */
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core.Board;

public class BoardSeriesTests
{
    /// <summary>
    /// The count is 5 + 2 * boardNumber, capped at 24: board 9 gives 23, while board 10 would give
    /// 25 and stays at 24.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 7)]
    [InlineData(3, 11)]
    [InlineData(9, 23)]
    [InlineData(10, 24)]
    [InlineData(40, 24)]
    public void Each_cleared_board_is_followed_by_one_with_two_more_chasers_up_to_24(int boardNumber, int chasers) =>
        Assert.Equal(chasers, BoardSeries.ChasersOnBoard(boardNumber));

    [Fact]
    public void Wrecks_score_10_and_cleared_boards_100_until_a_lost_board_starts_the_series_again()
    {
        var series = new BoardSeries(new GameRandom(3));
        Assert.Equal(5, series.Board.Chasers.Count);
        Assert.Equal(3, series.Board.JumpsLeft);

        // Two chasers meeting above the token clear the board.
        series.Board.Clear(new BoardCell(5, 0), 3);
        // Both step toward (5, 0) and meet on (5, 1), which makes 2 * 10 + 100 = 120.
        series.Board.AddChaser(new BoardCell(4, 2));
        series.Board.AddChaser(new BoardCell(6, 2));
        Assert.Equal(BoardMoveResult.Done, series.Step(0, 0));
        Assert.Equal(BoardState.Won, series.Board.State);
        Assert.Equal(2, series.Wrecks);
        Assert.Equal(1, series.BoardsCleared);
        Assert.Equal(120, series.Score);

        series.Next();
        Assert.Equal(BoardState.Playing, series.Board.State);
        Assert.Equal(7, series.Board.Chasers.Count);
        Assert.Equal(0, series.Board.Turn);
        Assert.Equal(120, series.Score);

        // One wreck, then caught.
        series.Board.Clear(new BoardCell(0, 0), 3);
        series.Board.AddWreck(new BoardCell(2, 1));
        // This one drives from (3, 2) onto the wreck at (2, 1) in the first step, for 120 + 10;
        // the next needs two steps to reach the token.
        series.Board.AddChaser(new BoardCell(3, 2));
        series.Board.AddChaser(new BoardCell(0, 2));
        series.Step(0, 0);
        Assert.Equal(BoardState.Playing, series.Board.State);
        Assert.Equal(130, series.Score);
        series.Step(0, 0);
        Assert.Equal(BoardState.Lost, series.Board.State);
        Assert.Equal(130, series.Score);

        series.Next();
        Assert.Equal(0, series.Score);
        Assert.Equal(5, series.Board.Chasers.Count);
        Assert.Equal(BoardState.Playing, series.Board.State);
    }

    [Fact]
    public void Refused_moves_and_a_playing_board_leave_the_series_as_it_is()
    {
        var series = new BoardSeries(new GameRandom(3));
        series.Board.Clear(new BoardCell(0, 0), 0);
        series.Board.AddChaser(new BoardCell(11, 7));
        Assert.Equal(BoardMoveResult.OutOfReach, series.Step(-1, 0));
        Assert.Equal(BoardMoveResult.NoJumpsLeft, series.Jump());
        // Must do nothing while the board is playing: a newly laid one would hold at least five
        // chasers, not one.
        series.Next();
        Assert.Equal(new BoardCell(0, 0), series.Board.Token);
        Assert.Single(series.Board.Chasers);
        Assert.Equal(0, series.Score);
    }
}
