using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// Where a settings tab puts its rows, a caption on the left and its control on the right: 51 apart from the
/// top while they fit above the links along the panel's bottom. A tab with more rows (the Controls tab has one
/// per action) draws them closer and smaller, all in the same proportions, so every row fits.
/// </summary>
internal readonly struct SettingsRows
{
    private const float FirstY = 130f;
    private const float Pitch = 51f;
    private const float RowHeight = ControlHeight;
    // The room rows may take: below the tabs and the line for notices under them, down to the links along the
    // panel's bottom (their top edge: -310 + 100 + 52), with room for the focus ring above them.
    private const float HighestEdge = 150f;
    private const float LowestEdge = -147f;

    /// <summary>A row's controls are lower than the rows are apart, so the focus ring fits between them.</summary>
    public const float ControlHeight = 40f;

    public const float CaptionX = -250f;
    public const float ControlX = 150f;
    private static readonly Vector2 CaptionSize = new(300f, RowHeight + 2f);
    private static readonly Vector2 SwitchSize = new(160f, RowHeight);

    public SettingsRows(int count)
    {
        float span = Math.Max(0, count - 1) * Pitch + RowHeight;
        if (FirstY + RowHeight / 2f - span >= LowestEdge)
        {
            Scale = 1f;
            top = FirstY;
        }
        else
        {
            Scale = (HighestEdge - LowestEdge) / span;
            top = HighestEdge - RowHeight / 2f * Scale;
        }
    }

    private readonly float top;

    /// <summary>1 while the rows fit 51 apart, less for a tab with more of them.</summary>
    public float Scale { get; }

    public float Y(int row) => top - row * Pitch * Scale;

    /// <summary>A spot in a row, <paramref name="x"/> from the panel's middle.</summary>
    public Vector2 At(float x, int row) => new(x, Y(row));

    /// <summary>A control's size in these rows: as wide as it is drawn anywhere, its height scaled with the rows.</summary>
    public Vector2 Sized(Vector2 size) => new(size.X, size.Y * Scale);

    /// <summary>A control's size in these rows: no higher than leaves the focus ring its room between the rows.</summary>
    public Vector2 ControlSized(Vector2 size) => new(size.X, MathF.Min(size.Y * Scale, Pitch * Scale - (Pitch - ControlHeight)));

    public float Font(float size) => size * Scale;

    public Label Caption(GameObject tab, string name, string text, int row) =>
        Ui.Label(tab, name, text, Ui.Center, At(CaptionX, row), Sized(CaptionSize), Font(30f), TextAlign.Left);

    public Button Switch(GameObject tab, UIManager ui, string name, string caption, int row, Color color, Action onClick, Vector2? size = null) =>
        ScreenKit.Wire(Ui.Button(tab, name, caption, Ui.Center, At(ControlX, row), ControlSized(size ?? SwitchSize), color: color, fontSize: Font(26f)), ui, onClick);

    /// <summary>A text in the control's place, wider than a switch: the keys of an action that cannot be rebound.</summary>
    public Label Value(GameObject tab, string name, string text, int row, Vector2 size, float fontSize) =>
        Ui.Label(tab, name, text, Ui.Center, At(ControlX + 60f, row), Sized(size), Font(fontSize));
}
