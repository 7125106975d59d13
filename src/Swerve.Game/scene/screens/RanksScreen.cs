using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// The Ranks panel over the start screen: a switch between the worlds and the daily runs, the column heads,
/// ten rows of runs with "Export" and "Watch" on each, and Close.
/// </summary>
public static class RanksScreen
{
    public const int Rows = 10;

    private static readonly Vector2 BoxSize = new(1220f, 640f);
    /// <summary>Raised so that the box stands between the top edge and the ad banner strip (50 high) at the bottom.</summary>
    private static readonly Vector2 BoxOffset = new(0f, 30f);
    private const float RowTop = -178f;
    private const float RowStep = 40f;
    private const float RowHeight = 36f;
    private const float RowWidth = 1180f;
    private const float RowFont = 22f;
    // Lower than a row, with room between rows and beside each other for the focus ring.
    private static readonly Vector2 RowButtonSize = new(104f, 28f);
    private const float ExportX = -118f;

    // Columns: left edge and width inside a row; Export and Watch stand at its right end.
    private static readonly (string Name, string Head, float X, float Width)[] Columns =
    {
        ("Place", "#", 54f, 44f),
        ("Score", "Score", 102f, 96f),
        ("Time", "Time", 204f, 100f),
        ("Distance", "Distance", 310f, 104f),
        ("Crashes", "Crashes", 420f, 92f),
        ("Car", "Car", 518f, 204f),
        ("Date", "Date", 728f, 200f),
    };

    public static GameObject Build(ScreenStack screens, UIManager ui)
    {
        var canvas = Ui.Canvas("ranksCanvas", DrawOrder.Screens);
        var backdrop = Ui.Backdrop(canvas, "ranksUI", Style.Dim).GameObject;
        _ = new UIScreen(screens, "ranks", backdrop, canvas.GetComponent<Canvas>());
        var panel = backdrop.AddComponent<RanksPanel>();
        var box = Ui.Image(backdrop, "ranksBox", Ui.Center, BoxOffset, BoxSize, Style.Panel, "panel").GameObject;
        Ui.Label(box, "ranksTitle", "Ranks", Ui.Top, new Vector2(0f, -16f), new Vector2(400f, 56f), 46f, color: Style.Accent).Bold = true;

        var switcher = Ui.Group(box, "ranksWorldSwitch", Ui.Top, new Vector2(0f, -76f), new Vector2(360f, 48f));
        ScreenKit.Wire(Ui.IconButton(switcher, "ranksPrevWorldBtn", "arrow-left", Ui.Left, Vector2.Zero, 48f), ui, panel.PrevWorld);
        panel.worldName = Ui.Label(switcher, "ranksWorld", "", Ui.Center, Vector2.Zero, new Vector2(240f, 48f), 32f);
        panel.worldName.Bold = true;
        ScreenKit.Wire(Ui.IconButton(switcher, "ranksNextWorldBtn", "arrow-right", Ui.Right, Vector2.Zero, 48f), ui, panel.NextWorld);

        var head = Ui.Group(box, "ranksHead", Ui.Top, new Vector2(0f, -136f), new Vector2(RowWidth, 32f));
        foreach (var c in Columns)
            Ui.Label(head, "ranksHead" + c.Name, c.Head, Ui.Left, new Vector2(c.X, 0f), new Vector2(c.Width, 32f), 22f, TextAlign.Left, Style.Accent);

        panel.emptyNotice = Ui.Label(box, "ranksEmpty", RanksPanel.EmptyText, Ui.Center, new Vector2(0f, -20f), new Vector2(700f, 60f), 30f);

        var close = ScreenKit.Wire(Ui.Button(box, "ranksCloseBtn", "Close", Ui.Bottom, new Vector2(0f, 14f), new Vector2(200f, 52f), color: Style.ButtonRed), ui, panel.Close);
        close.DefaultFocus = true;
        // The rows, a tenth of the scene, are made the first time the panel opens: most runs never open it, and
        // the scene is built anew at every retry.
        panel.buildRows = () =>
        {
            var rows = new RankRow[Rows];
            for (int i = 0; i < Rows; i++) rows[i] = Row(box, ui, panel, i);
            // The focus opens on the best run's Watch; with no runs that row is hidden and Close takes it.
            rows[0].Watch.DefaultFocus = true;
            // Drawn and walked in the order of a panel built whole: the rows before the notice and Close.
            panel.emptyNotice.Transform.SetAsLastSibling();
            close.Transform.SetAsLastSibling();
            return rows;
        };
        ScreenKit.ClosesWith(backdrop, close);
        ScreenKit.Hidden(backdrop);
        return canvas;
    }

    private static RankRow Row(GameObject box, UIManager ui, RanksPanel panel, int index)
    {
        var root = Ui.Group(box, "ranksRow" + index, Ui.Top, new Vector2(0f, RowTop - index * RowStep), new Vector2(RowWidth, RowHeight));
        Label Cell(int column)
        {
            var c = Columns[column];
            return Ui.Label(root, "ranks" + c.Name + index, "", Ui.Left, new Vector2(c.X, 0f), new Vector2(c.Width, RowHeight), RowFont, TextAlign.Left);
        }
        var row = new RankRow
        {
            Root = root,
            Place = Cell(0),
            Score = Cell(1),
            Time = Cell(2),
            Distance = Cell(3),
            Crashes = Cell(4),
            Car = Cell(5),
            Date = Cell(6),
        };
        row.Score.Bold = true;
        var mark = Ui.Label(root, "ranksLast" + index, RanksPanel.LastText, Ui.Left, new Vector2(0f, 0f), new Vector2(52f, RowHeight), 20f, TextAlign.Left, Style.Accent);
        mark.Bold = true;
        row.Mark = mark;
        row.LastMark = mark.GameObject;
        int at = index;
        row.Export = ScreenKit.Wire(Ui.Button(root, "exportBtn" + index, "Export", Ui.Right, new Vector2(ExportX, 0f), RowButtonSize, color: Style.ButtonGrey, fontSize: 22f),
            ui, () => panel.Export(at));
        row.Watch = ScreenKit.Wire(Ui.Button(root, "watchBtn" + index, "Watch", Ui.Right, Vector2.Zero, RowButtonSize, color: Style.ButtonGreen, fontSize: 22f),
            ui, () => panel.Watch(at));
        return row;
    }
}
