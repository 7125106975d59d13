/*
 * Builds the revival offer as a hidden overlay on a canvas of its own and leaves its backdrop and
 * video button with UIManager, which can then show them separately. Giving up and the back key
 * take one path, since the panel's close button is the give-up button itself.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The revival panel: offered 2 s after the car is out; giving up ends the game.</summary>
public static class RevivalPanel
{
    public static GameObject Build(ScreenStack screens, UIManager ui)
    {
        var canvas = Ui.Canvas("revivalCanvas", DrawOrder.Screens);
        var backdrop = Ui.Backdrop(canvas, "revivalUI", Style.Dim);
        _ = new UIScreen(screens, "revival", backdrop.GameObject, canvas.GetComponent<Canvas>());
        var panel = Ui.Image(backdrop.GameObject, "revivalPanel", Ui.Center, Vector2.Zero, new Vector2(560f, 300f), Style.Panel, "panel");
        Ui.Label(panel.GameObject, "revivalTitle", "Out of the race!", Ui.Top, new Vector2(0f, -30f), new Vector2(520f, 70f), 48f).Bold = true;
        var giveUp = Ui.Button(panel.GameObject, "revivalGiveUpBtn", "Give up", Ui.Bottom, new Vector2(0f, 40f), new Vector2(240f, 80f), color: Style.ButtonRed);
        // The panel is taken down before the game is ended; Wire puts the click sound ahead of
        // both.
        ScreenKit.Wire(giveUp, ui, () =>
        {
            ui.HideRevivalUI();
            ui.EndGame();
        });
        // Out of the race, backing out of the offer is giving up.
        ScreenKit.ClosesWith(backdrop.GameObject, giveUp);
        ui.revivalUI = ScreenKit.Hidden(backdrop.GameObject);

        var watch = Ui.Button(panel.GameObject, "watchRewardedAdBtn", "Watch a video", Ui.Center, new Vector2(0f, 0f), new Vector2(280f, 70f), color: Style.ButtonGreen);
        ScreenKit.Wire(watch, ui, ui.WatchRewardedAdToRecover);
        // Hidden by itself as well as with the backdrop, so activating revivalUI alone offers only
        // Give up.
        ui.watchRewardedAdBtn = ScreenKit.Hidden(watch.GameObject);
        return canvas;
    }
}
