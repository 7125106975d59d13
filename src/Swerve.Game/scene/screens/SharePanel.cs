/*
 * Builds the share panel once, under a canvas of its own, and hands its parts to the UI manager.
 * The screenshot, message and status texts start blank and are held by the ShareUIController on
 * the panel, whose Share runs on the save button. The UI manager gets the controller and the
 * backdrop, while the caller gets the canvas above them.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The share panel: the run's screenshot, the share message, saving the picture and closing.</summary>
public static class SharePanel
{
    public static GameObject Build(ScreenStack screens, UIManager ui)
    {
        var canvas = Ui.Canvas("shareCanvas", DrawOrder.Screens);
        var backdrop = Ui.Backdrop(canvas, "shareUI", Style.Dim);
        _ = new UIScreen(screens, "share", backdrop.GameObject, canvas.GetComponent<Canvas>());
        var panel = Ui.Image(backdrop.GameObject, "sharePanel", Ui.Center, Vector2.Zero, new Vector2(760f, 560f), Style.Panel, "panel").GameObject;
        // The controller is added before the buttons because the save button's handler is bound to
        // this instance.
        var controller = panel.AddComponent<ShareUIController>();
        controller.screenshotImage = Ui.Image(panel, "shareScreenshot", Ui.Top, new Vector2(0f, -30f), new Vector2(480f, 270f), Color.White);
        controller.messageText = Ui.Label(panel, "shareMessage", "", Ui.Center, new Vector2(0f, -40f), new Vector2(700f, 50f), 30f);
        // Two lines: where the picture went, and whether the message is on the clipboard.
        controller.statusText = Ui.Label(panel, "shareStatus", "", Ui.Center, new Vector2(0f, -98f), new Vector2(720f, 56f), 20f, TextAlign.Center, Style.Accent);
        ScreenKit.Wire(Ui.Button(panel, "shareSaveBtn", "Save picture", Ui.Bottom, new Vector2(-130f, 30f), new Vector2(240f, 70f), color: Style.ButtonGreen), ui, controller.Share);
        var close = ScreenKit.Wire(Ui.Button(panel, "closeShareBtn", "Close", Ui.Bottom, new Vector2(130f, 30f), new Vector2(200f, 70f), color: Style.ButtonRed), ui, ui.HideShareUI);
        ScreenKit.ClosesWith(backdrop.GameObject, close);
        // Both references must be set for the UI manager to reach this panel; shareUI is the
        // backdrop, not the canvas.
        ui.shareUIController = controller;
        ui.shareUI = ScreenKit.Hidden(backdrop.GameObject);
        return canvas;
    }
}
