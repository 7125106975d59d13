using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>The player's moves: keys, the pointer on a neighbouring cell, a gamepad's stick and buttons.</summary>
public sealed partial class BoardController
{
    public const string WonMessage = "Board cleared! The next one has more chasers.";
    public const string LostMessage = "Caught! Lead them into each other next time.";
    public const string BlockedMessage = "A wreck blocks that cell.";
    public const string NoJumpsMessage = "No jumps left on this board.";
    public const string NoFreeCellMessage = "There is no safe cell to jump to.";

    private const float AimDeadZone = 0.5f;

    [NotCopied] private readonly BoardCell[] before = new BoardCell[CellBoard.DefaultWidth * CellBoard.DefaultHeight];
    [NotCopied] private int beforeCount;
    [NotCopied] private float settleIn;
    [NotCopied] private int wrecksBefore;

    protected internal override void Update()
    {
        if (!IsOpen) return;
        if (settleIn > 0f)
        {
            settleIn -= Time.UnscaledDeltaTime;
            if (settleIn <= 0f) Sync();
        }
        ReadMove();
        RefreshGuide();
    }

    /// <summary>Steps the token toward a neighbouring cell, or waits on its own cell.</summary>
    public void StepTo(BoardCell cell)
    {
        FinishGlides();
        var board = Series.Board;
        var allowed = board.CanStep(cell);
        if (allowed != BoardMoveResult.Done)
        {
            if (allowed == BoardMoveResult.Blocked) messageText?.SetText(BlockedMessage);
            return;
        }
        Remember();
        Series.StepTo(cell);
        AfterTurn(jumped: false);
    }

    public void Step(int dx, int dy) => StepTo(Series.Board.Token.Offset(dx, dy));

    public void Wait() => StepTo(Series.Board.Token);

    public void Jump()
    {
        FinishGlides();
        Remember();
        var result = Series.Jump();
        switch (result)
        {
            case BoardMoveResult.Done: AfterTurn(jumped: true); break;
            case BoardMoveResult.NoJumpsLeft: messageText?.SetText(NoJumpsMessage); break;
            case BoardMoveResult.NoFreeCell: messageText?.SetText(NoFreeCellMessage); break;
        }
    }

    /// <summary>After a board ends: the next board, or a new series after a loss.</summary>
    public void Next()
    {
        if (Series.Board.State == BoardState.Playing) return;
        FinishGlides();
        Series.Next();
        Sync();
    }

    private void ReadMove()
    {
        var input = Input;
        bool over = Series.Board.State != BoardState.Playing;
        if (input.GetKeyDown(GameAction.Jump)) { if (!over) Jump(); return; }
        if (input.GetKeyDown(GameAction.Wait) || input.GetKeyDown(GameAction.Confirm))
        {
            if (over) Next();
            else if (input.GetKeyDown(GameAction.Wait)) Wait();
            else StepTo(Focus());
            return;
        }
        if (over) return;
        if (input.GetKeyDown(GameAction.Up)) Step(0, 1);
        else if (input.GetKeyDown(GameAction.Down)) Step(0, -1);
        else if (input.GetKeyDown(GameAction.MenuLeft)) Step(-1, 0);
        else if (input.GetKeyDown(GameAction.MenuRight)) Step(1, 0);
        else if (input.GetKeyDown(GameAction.UpLeft)) Step(-1, 1);
        else if (input.GetKeyDown(GameAction.UpRight)) Step(1, 1);
        else if (input.GetKeyDown(GameAction.DownLeft)) Step(-1, -1);
        else if (input.GetKeyDown(GameAction.DownRight)) Step(1, -1);
        else if (input.PointerPressed && PointerCell() is { } cell && cell.StepsTo(Series.Board.Token) <= 1) StepTo(cell);
    }

    /// <summary>The cell the token would move to: where the stick points, else the neighbouring cell under the pointer, else its own.</summary>
    public BoardCell Focus()
    {
        var board = Series.Board;
        var aim = Input.Aim;
        if (aim.LengthSquared() >= AimDeadZone * AimDeadZone)
        {
            var cell = board.Token.Offset(Sector(aim.X), Sector(aim.Y));
            return board.CanStep(cell) == BoardMoveResult.Done ? cell : board.Token;
        }
        if (PointerCell() is { } under && board.CanStep(under) == BoardMoveResult.Done) return under;
        return board.Token;
    }

    // A stick pushed mostly along one axis points straight; between the axes it points diagonally.
    private static int Sector(float v) => v > 0.38f ? 1 : v < -0.38f ? -1 : 0;

    /// <summary>The cell under the pointer, unless a control of the board's screen is there or the keys fake the pointer.</summary>
    private BoardCell? PointerCell()
    {
        var input = Input;
        // The desktop holds the pointer on a side of the window while a steering key is held.
        if (input.PointerFromKeys) return null;
        if (boardCamera is null || world is null) return null;
        var position = input.PointerPosition;
        if (Engine.UI.HitTest(position) is not null) return null;
        var ray = boardCamera.ScreenPointToRay(new Vector3(position, 0f));
        var t = world.Transform;
        return layout.CellAt(t.InverseTransformPoint(ray.Origin), t.InverseTransformDirection(ray.Direction));
    }

    private void Remember()
    {
        wrecksBefore = Series.Wrecks;
        var chasersNow = Series.Board.Chasers;
        beforeCount = Math.Min(chasersNow.Count, before.Length);
        for (int i = 0; i < beforeCount; i++) before[i] = chasersNow[i];
    }

    private void AfterTurn(bool jumped)
    {
        var board = Series.Board;
        RecordScore();
        if (token is not null)
        {
            if (jumped) token.Place(layout.Position(board.Token));
            else token.GlideTo(layout.Position(board.Token));
        }
        // Every chaser drives its step, the wrecked ones too; the wrecks appear once the step is drawn.
        for (int i = 0; i < beforeCount && i < chasers.Length; i++)
            chasers[i].GlideTo(layout.Position(before[i].StepToward(board.Token)));
        settleIn = BoardPiece.GlideSeconds;
        RefreshLabels();
        messageText?.SetText(board.State switch
        {
            BoardState.Won => WonMessage,
            BoardState.Lost => LostMessage,
            _ => "",
        });
        Game.Events.RaiseMoment(board.State switch
        {
            BoardState.Won => GameplayMoment.BoardWon,
            BoardState.Lost => GameplayMoment.BoardLost,
            _ => Series.Wrecks > wrecksBefore ? GameplayMoment.BoardWreck : GameplayMoment.BoardStep,
        });
        if (board.State != BoardState.Playing)
        {
            SaveBest();
            Log.Info($"Cell board {(board.State == BoardState.Won ? "cleared" : "lost")} on turn {board.Turn}; score {Series.Score}");
        }
    }

    private void FinishGlides()
    {
        if (settleIn <= 0f) return;
        settleIn = 0f;
        Sync();
    }
}
