/*
 * Draws what the current board holds, reading Series without making moves. After a turn, AfterTurn
 * starts the glides and sets settleIn; when that runs out, or the next action cuts it short, Sync
 * snaps pieces and wrecks to the state the board already reached. While the board is open, Update
 * ends each frame with RefreshGuide, which previews the next move once the pieces have settled.
 */
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>The board as drawn: pieces on their cells, wrecks, the guide's marks and the labels.</summary>
public sealed partial class BoardController
{
    public const string NextBoardCaption = "Next board";
    public const string PlayAgainCaption = "Play again";

    [NotCopied] private readonly List<GuideMark> predicted = new(BoardSeries.MaxChasers);
    [NotCopied] private BoardCell guideFocus;
    [NotCopied] private int guideTurn = -1;
    [NotCopied] private int guideLayouts = -1;
    /// <summary>
    /// Raised by each Sync so the guide's cached marks go stale even when turn and focus are
    /// unchanged, as when the board is closed, which hides the guide, and opened again.
    /// </summary>
    [NotCopied] private int layouts;
    [NotCopied] private bool caughtShown;
    [NotCopied] private bool clearedShown;

    /// <summary>Puts every piece and wreck where the board has it, at once.</summary>
    private void Sync()
    {
        // Cancels a pending settle, so Update does not sync a second time for the same turn.
        settleIn = 0f;
        var board = Series.Board;
        token?.Place(layout.Position(board.Token));
        var onBoard = board.Chasers;
        for (int i = 0; i < chasers.Length; i++)
        {
            // A piece belongs to a list index, not to one chaser: if the list drops from 5 to 3,
            // pieces 3 and 4 are hidden and the others take the remaining cells.
            var piece = chasers[i];
            bool shown = i < onBoard.Count;
            if (piece.GameObject.ActiveSelf != shown) piece.GameObject.SetActive(shown);
            if (shown) piece.Place(layout.Position(onBoard[i]));
        }
        int w = 0;
        for (int y = 0; y < board.Height; y++)
        {
            for (int x = 0; x < board.Width; x++)
            {
                var cell = new BoardCell(x, y);
                if (!board.IsWreck(cell) || w >= wrecks.Length) continue;
                var wreck = wrecks[w];
                var at = layout.Position(cell);
                if (!wreck.ActiveSelf)
                {
                    wreck.SetActive(true);
                    // A wreck that was not there before is a crash of this turn (a new board starts without any).
                    if (board.Turn > 0) SetOff(w < crashEffects.Length ? crashEffects[w] : null, at);
                }
                wreck.Transform.LocalPosition = at;
                w++;
            }
        }
        for (; w < wrecks.Length; w++)
            if (wrecks[w].ActiveSelf) wrecks[w].SetActive(false);
        // The flag keeps the burst to one per loss, since Sync runs again on the same lost board
        // when it is reopened; leaving the lost state rearms it.
        if (board.State == BoardState.Lost && !caughtShown)
        {
            caughtShown = true;
            SetOff(caughtEffect, layout.Position(board.Token));
            guide?.MarkCaught(layout.Position(board.Token));
        }
        else if (board.State != BoardState.Lost) caughtShown = false;
        if (board.State == BoardState.Won && !clearedShown)
        {
            clearedShown = true;
            SetOff(clearedEffect, System.Numerics.Vector3.Zero);
        }
        else if (board.State != BoardState.Won) clearedShown = false;
        layouts++;
        RefreshLabels();
        // Turn 0 clears the last board's closing message; later turns keep the text.
        if (board.State == BoardState.Playing) messageText?.SetText(board.Turn == 0 ? "" : messageText.Text);
    }

    private static void SetOff(GameObject? effect, System.Numerics.Vector3 at)
    {
        if (effect is null) return;
        // Nothing here switches an effect off after it has played, so it is switched off first to
        // make the activation below a real change, at the new place.
        effect.SetActive(false);
        effect.Transform.LocalPosition = at;
        effect.SetActive(true);
    }

    private void RefreshLabels()
    {
        var s = Series;
        var board = s.Board;
        BoardText.Write(scoreText, "Score ", s.Score);
        BoardText.Write(bestText, "Best ", best);
        BoardText.Write(turnText, "Turn ", board.Turn);
        BoardText.Write(jumpsText, "Jumps ", board.JumpsLeft);
        BoardText.Write(chasersText, "Chasers ", board.Chasers.Count);
        bool over = board.State != BoardState.Playing;
        // Only the controls that do something now are shown.
        Show(waitBtn, !over);
        Show(jumpBtn, !over && board.JumpsLeft > 0);
        Show(nextBtn, over);
        if (over) nextBtnText?.SetText(board.State == BoardState.Won ? NextBoardCaption : PlayAgainCaption);
    }

    private static void Show(GameObject? control, bool shown)
    {
        if (control is not null && control.ActiveSelf != shown) control.SetActive(shown);
    }

    // The marks are worked out again only when the focus or the board changes.
    private void RefreshGuide()
    {
        if (guide is null) return;
        var board = Series.Board;
        if (board.State != BoardState.Playing || settleIn > 0f)
        {
            // MarkCaught leaves Shown at 0, so once guideTurn is -1 this test spares the red mark;
            // hiding unconditionally would wipe it on the next frame.
            if (guide.Shown > 0 || guideTurn >= 0) guide.Hide();
            guideTurn = -1;
            return;
        }
        var focus = Focus();
        if (focus == guideFocus && board.Turn == guideTurn && layouts == guideLayouts) return;
        guideFocus = focus;
        guideTurn = board.Turn;
        guideLayouts = layouts;
        board.Predict(focus, predicted);
        guide.Show(focus, predicted, layout);
    }
}
