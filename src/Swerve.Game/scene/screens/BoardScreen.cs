using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// The cell board's screen over its stage: score and best at the top left, turn, jumps and chasers at the top
/// right, the keys and the message of the board's end under them, the controls along the bottom (clear of the
/// ad strip); and the start screen's button that opens it, with the best score, at the top right under the header.
/// </summary>
public static class BoardScreen
{
    private static readonly Vector2 StatSize = new(150f, 44f);
    private const float StatSpacing = 150f;
    private const float ScoreSpacing = 170f;
    private const float StatFontSize = 26f;
    private static readonly Vector2 ControlSize = new(200f, 64f);
    private const float ControlSpacing = 220f;
    private const float ControlsY = 64f;
    private static readonly Vector2 OpenButtonSize = new(220f, 130f);
    /// <summary>Top right, under the header, clear of the world the start screen shows at mid height.</summary>
    private static readonly Vector2 OpenButtonPosition = new(-30f, -110f);
    public const string Hint = "Arrows, Q E Z C: move   Space: wait   J: jump   Esc: back";
    /// <summary>Where the stage shows the board on a 1280 × 720 screen, in reference units about its centre.</summary>
    private static readonly Vector2 BoardAreaSize = new(840f, 412f);
    private static readonly Vector2 BoardAreaOffset = new(0f, -17f);

    public static GameObject Build(GameObject mainCanvas, ScreenStack screens, UIManager ui, BoardController board)
    {
        var canvas = Ui.Canvas("boardScreen", DrawOrder.Screens);
        board.screen = canvas;
        // The board's stage fills the screen, so the start screen's controls step aside.
        var screen = new UIScreen(screens, "board", canvas, canvas.GetComponent<Canvas>()) { Covers = true };
        screen.Entering.Add(board.Open);
        screen.Exiting.Add(board.Close);
        // Two short rows of figures, left and right, so that they still fit side by side at the largest UI scale.
        var scores = Ui.Group(canvas, "boardScores", Ui.TopLeft, new Vector2(24f, -20f), new Vector2(2f * ScoreSpacing, StatSize.Y));
        float x = -0.5f * ScoreSpacing;
        board.scoreText = Stat(scores, "boardScoreText", "Score 0", ScoreSpacing, 32f, Style.Accent, ref x);
        board.bestText = Stat(scores, "boardBestScoreText", "Best 0", ScoreSpacing, 32f, Style.Text, ref x);
        var stats = Ui.Group(canvas, "boardStats", Ui.TopRight, new Vector2(-24f, -20f), new Vector2(3f * StatSpacing, StatSize.Y));
        x = -StatSpacing;
        board.turnText = Stat(stats, "boardTurnText", "Turn 0", StatSpacing, StatFontSize, Style.Text, ref x);
        board.jumpsText = Stat(stats, "boardJumpsText", "Jumps 3", StatSpacing, StatFontSize, Style.Text, ref x);
        board.chasersText = Stat(stats, "boardChasersText", "Chasers 5", StatSpacing, StatFontSize, Style.Text, ref x);
        // An empty widget over the drawn board: a large UI scale grows the figures and controls only as far as
        // they stay clear of it, so no control lies over the board's cells.
        Ui.Group(canvas, "boardArea", Ui.Center, BoardAreaOffset, BoardAreaSize);
        Ui.Label(canvas, "boardHint", Hint, Ui.Top, new Vector2(0f, -74f), new Vector2(900f, 28f), 20f);
        board.messageText = Ui.Label(canvas, "boardMessage", "", Ui.Top, new Vector2(0f, -104f), new Vector2(900f, 36f), 26f, TextAlign.Center, Style.Accent);

        float cx = -1.5f * ControlSpacing;
        board.waitBtn = Control(canvas, ui, "boardWaitBtn", "Wait", ref cx, Style.Button, board.Wait).GameObject;
        board.jumpBtn = Control(canvas, ui, "boardJumpBtn", "Jump", ref cx, Style.Button, board.Jump).GameObject;
        var next = Control(canvas, ui, "boardNextBtn", BoardController.NextBoardCaption, ref cx, Style.ButtonGreen, board.Next);
        board.nextBtn = next.GameObject;
        board.nextBtnText = next.GameObject.Transform.Find("boardNextBtnText")?.GameObject.GetComponent<Label>();
        next.GameObject.SetActive(false);
        var back = Control(canvas, ui, "boardBackBtn", "Back", ref cx, Style.ButtonRed, screen.Close);
        // Back closes the board before the start screen beneath hears it; the board reads the arrows and Enter itself.
        ScreenKit.ClosesWith(canvas, back);
        canvas.GetComponent<UIPanel>()!.OwnsKeys = true;
        ScreenKit.RimTextOnTheView(canvas);
        canvas.SetActive(false);

        var open = Ui.Button(mainCanvas, "boardBtn", "", Ui.TopRight, OpenButtonPosition, OpenButtonSize);
        ScreenKit.Wire(open, ui, screen.Open);
        Ui.Label(open.GameObject, "boardBtnText", "Cell board", Ui.Top, new Vector2(0f, -20f), new Vector2(200f, 50f), 32f).Bold = true;
        board.startBestText = Ui.Label(open.GameObject, "boardBestText", "Best 0", Ui.Bottom, new Vector2(0f, 20f), new Vector2(200f, 40f), 26f, TextAlign.Center, Style.Accent);
        // It belongs to the start screen: it shows and hides with the play button.
        if (ui.playBtn is not null) ui.playBtn.AddComponent<ShowTogether>().targets = new[] { open.GameObject };
        return canvas;
    }

    private static Label Stat(GameObject group, string name, string text, float spacing, float fontSize, Color color, ref float x)
    {
        var label = Ui.Label(group, name, text, Ui.Center, new Vector2(x, 0f), new Vector2(spacing - 6f, StatSize.Y), fontSize, TextAlign.Center, color);
        label.Bold = fontSize > StatFontSize;
        x += spacing;
        return label;
    }

    private static Button Control(GameObject canvas, UIManager ui, string name, string caption, ref float x, Color color, Action operation)
    {
        var button = Ui.Button(canvas, name, caption, Ui.Bottom, new Vector2(x, ControlsY), ControlSize, color: color, fontSize: 28f);
        ScreenKit.Wire(button, ui, operation);
        x += ControlSpacing;
        return button;
    }
}
