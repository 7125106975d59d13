using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The on-screen notice: a dark plate above the menu row, between the world arrows, over every screen but the ads.</summary>
public static class ToastNotice
{
    private static readonly Vector2 PlatePosition = new(0f, 156f);
    private static readonly Vector2 PlateSize = new(440f, 52f);
    private const float FontSize = 24f;

    public static GameObject Build()
    {
        var canvas = Ui.Canvas("toastCanvas", DrawOrder.Toast);
        var plate = Ui.Image(canvas, "toast", Ui.Bottom, PlatePosition, PlateSize, Style.Panel, "panel").GameObject;
        var toast = canvas.AddComponent<Toast>();
        toast.plate = plate;
        toast.text = Ui.Label(plate, "toastText", "", Ui.Center, Vector2.Zero, PlateSize - new Vector2(32f, 8f), FontSize);
        plate.SetActive(false);
        return canvas;
    }
}
