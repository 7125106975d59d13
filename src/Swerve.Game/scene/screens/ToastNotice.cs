using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// The on-screen notice: a dark plate over every screen but the ads, standing in the first of its places that
/// leaves the controls and text beneath clear: above the menu row, then higher up the screen, step by step.
/// </summary>
public static class ToastNotice
{
    private static readonly Vector2 PlatePosition = new(0f, 156f);
    private static readonly Vector2 PlateSize = new(440f, 52f);
    private const float FontSize = 24f;
    // Above the menu row first, then up the middle of the screen; last the side columns, narrow, beside the boxes.
    private static readonly ToastSlot[] Slots =
    {
        Middle(156f), Middle(96f), Middle(228f), Middle(300f), Middle(372f), Middle(444f), Middle(516f), Middle(588f), Middle(648f),
        new(Ui.BottomLeft, new Vector2(14f, 520f), 280f), new(Ui.BottomRight, new Vector2(-14f, 520f), 280f),
        new(Ui.BottomLeft, new Vector2(14f, 160f), 280f), new(Ui.BottomRight, new Vector2(-14f, 160f), 280f),
        new(Ui.BottomLeft, new Vector2(14f, 600f), 280f), new(Ui.BottomRight, new Vector2(-14f, 600f), 280f),
    };

    private static ToastSlot Middle(float y) => new(Ui.Bottom, new Vector2(0f, y), Toast.MostWidth);

    public static GameObject Build()
    {
        var canvas = Ui.Canvas("toastCanvas", DrawOrder.Toast);
        var plate = Ui.Image(canvas, "toast", Ui.Bottom, PlatePosition, PlateSize, Style.Panel, "panel").GameObject;
        var toast = canvas.AddComponent<Toast>();
        toast.plate = plate;
        toast.slots = Slots;
        toast.text = Ui.Label(plate, "toastText", "", Ui.Center, Vector2.Zero, PlateSize - new Vector2(32f, 8f), FontSize);
        plate.SetActive(false);
        return canvas;
    }
}
