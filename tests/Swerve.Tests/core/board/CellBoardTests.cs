using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core.Board;

public class CellBoardTests
{
    [Theory]
    // The token steps in eight directions or waits; each chaser then steps one cell toward it, diagonally too.
    [InlineData("C..../...../..T..", 1, 0, "...../.C.../...T.", "Playing", 0)]
    [InlineData("....C/...../T....", 0, 0, "...../...C./T....", "Playing", 0)]
    [InlineData("C..../...../..T..", 1, 1, "...../.C.T./.....", "Playing", 0)]
    [InlineData("..../C.../...T", 0, 0, "..../..../.C.T", "Playing", 0)]
    // Two chasers that step onto one cell are both wrecked and leave a wreck there.
    [InlineData("C.C/.../.T.", 0, 0, ".../.#./.T.", "Won", 2)]
    // A chaser that steps onto a wreck is wrecked; the wreck stays.
    [InlineData("C..../.#.../...../...T.", 1, 0, "...../.#.../...../....T", "Won", 1)]
    // Only the chasers that crash are wrecked; the rest drive on.
    [InlineData(".C.C./...../C..../..T..", 0, 0, "...../..#../...../.CT..", "Playing", 2)]
    // A chaser reaching the token loses the board, also when the token steps next to one or onto it.
    [InlineData("...../..C../..T..", 0, 0, "...../...../..X..", "Lost", 0)]
    [InlineData("...../...C./.T...", 1, 0, "...../...../..X..", "Lost", 0)]
    [InlineData("...../...../.TC..", 1, 0, "...../...../..X..", "Lost", 0)]
    // Crashing and catching in one turn: the crash still counts, the board is lost.
    [InlineData(".C.C./...../..C../..T..", 0, 0, "...../..#../...../..X..", "Lost", 2)]
    public void A_turn_moves_the_token_then_every_chaser_one_cell_toward_it(
        string before, int dx, int dy, string after, string state, int wrecked)
    {
        var board = BoardPicture.Read(before);
        Assert.Equal(BoardMoveResult.Done, board.Step(dx, dy));
        Assert.Equal(after, BoardPicture.Draw(board));
        Assert.Equal(state, board.State.ToString());
        Assert.Equal(wrecked, board.Wrecked);
        Assert.Equal(1, board.Turn);
    }

    [Theory]
    [InlineData("T..../....C", -1, 0, "OutOfReach")]
    [InlineData("....C/T....", 0, -1, "OutOfReach")]
    [InlineData("T#.../....C", 1, 0, "Blocked")]
    public void A_step_off_the_board_or_onto_a_wreck_is_refused_and_takes_no_turn(string picture, int dx, int dy, string result)
    {
        var board = BoardPicture.Read(picture);
        Assert.Equal(result, board.Step(dx, dy).ToString());
        Assert.Equal(picture, BoardPicture.Draw(board));
        Assert.Equal(0, board.Turn);
    }

    [Fact]
    public void Nothing_moves_on_a_board_that_is_won_or_lost()
    {
        var won = BoardPicture.Read("C.C/.../.T.", jumps: 1);
        won.Step(0, 0);
        Assert.Equal(BoardState.Won, won.State);
        var lost = BoardPicture.Read("...C/.T..", jumps: 1);
        lost.Step(1, 0);
        Assert.Equal(BoardState.Lost, lost.State);

        foreach (var board in new[] { won, lost })
        {
            var picture = BoardPicture.Draw(board);
            Assert.Equal(BoardMoveResult.NotPlaying, board.Step(0, 0));
            Assert.Equal(BoardMoveResult.NotPlaying, board.Jump(new GameRandom(1)));
            Assert.Equal(picture, BoardPicture.Draw(board));
            Assert.Equal(1, board.Turn);
        }
    }

    [Fact]
    public void A_jump_lands_on_a_free_cell_uses_one_jump_and_then_the_chasers_move()
    {
        // Free cells of this board: only the bottom-right corner (the token's own cell does not count).
        var board = BoardPicture.Read("C##/###/T#.", jumps: 2);
        Assert.Equal(BoardMoveResult.Done, board.Jump(new GameRandom(5)));
        Assert.Equal(new BoardCell(2, 0), board.Token);
        Assert.Equal(1, board.JumpsLeft);
        Assert.Equal(1, board.Turn);
        // The chaser stepped toward the new cell, onto a wreck.
        Assert.Equal(BoardState.Won, board.State);
        Assert.Equal(1, board.Wrecked);
    }

    [Theory]
    [InlineData("C../.T.", 0, "NoJumpsLeft")]
    [InlineData("CT", 3, "NoFreeCell")]
    public void A_jump_without_jumps_left_or_free_cells_is_refused(string picture, int jumps, string result)
    {
        var board = BoardPicture.Read(picture, jumps);
        Assert.Equal(result, board.Jump(new GameRandom(1)).ToString());
        Assert.Equal(jumps, board.JumpsLeft);
        Assert.Equal(0, board.Turn);
    }

    [Fact]
    public void Jumps_from_one_seed_land_alike_and_never_on_a_chaser_a_wreck_or_the_token()
    {
        var landings = new List<BoardCell>[2];
        for (int run = 0; run < 2; run++)
        {
            landings[run] = new List<BoardCell>();
            var random = new GameRandom(42);
            for (int i = 0; i < 30; i++)
            {
                var board = BoardPicture.Read("C......#/........#/..#.T.../......C.", jumps: 1);
                var from = board.Token;
                var chasers = board.Chasers.ToArray();
                board.Jump(random);
                Assert.NotEqual(from, board.Token);
                Assert.DoesNotContain(board.Token, chasers);
                Assert.False(board.IsWreck(board.Token));
                landings[run].Add(board.Token);
            }
        }
        Assert.Equal(landings[0], landings[1]);
        Assert.True(landings[0].Distinct().Count() > 5, "jumps should spread over the free cells");
    }

    [Fact]
    public void The_guide_predicts_each_chaser_s_step_and_what_it_meets_without_changing_the_board()
    {
        var board = BoardPicture.Read(".C.C./...#./...../..T..");
        var marks = new List<GuideMark>();

        // Waiting: the two chasers meet above the token.
        board.Predict(board.Token, marks);
        Assert.Equal(new[]
        {
            new GuideMark(new BoardCell(2, 2), GuideMarkKind.Crash),
            new GuideMark(new BoardCell(2, 2), GuideMarkKind.Crash),
        }, marks);

        // Stepping right: the right chaser drives into the wreck.
        board.Predict(new BoardCell(3, 0), marks);
        Assert.Equal(new[]
        {
            new GuideMark(new BoardCell(2, 2), GuideMarkKind.Step),
            new GuideMark(new BoardCell(3, 2), GuideMarkKind.Crash),
        }, marks);

        var near = BoardPicture.Read("...../..C../.....");
        near.Predict(new BoardCell(3, 0), marks);
        Assert.Equal(new[] { new GuideMark(new BoardCell(3, 0), GuideMarkKind.Catch) }, marks);

        Assert.Equal(".C.C./...#./...../..T..", BoardPicture.Draw(board));
        Assert.Equal(0, board.Turn);
    }

    [Fact]
    public void A_new_board_keeps_the_chasers_apart_and_away_from_the_token()
    {
        var random = new GameRandom(7);
        var board = new CellBoard(12, 8);
        for (int i = 0; i < 20; i++)
        {
            board.Lay(24, 3, random);
            Assert.Equal(24, board.Chasers.Count);
            Assert.Equal(24, board.Chasers.Distinct().Count());
            Assert.All(board.Chasers, c => Assert.True(c.StepsTo(board.Token) >= 3, $"{c} is too near {board.Token}"));
            Assert.Equal(BoardState.Playing, board.State);
            Assert.Equal(3, board.JumpsLeft);
            Assert.Equal(0, board.Turn);
        }

        // A board too small for all of them gets as many as fit.
        var small = new CellBoard(4, 1);
        small.Lay(5, 0, new GameRandom(1));
        Assert.True(small.Chasers.Count <= 1);
    }
}
