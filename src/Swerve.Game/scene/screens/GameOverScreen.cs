using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// The game-over screen: the progression layer's summary panel, with the retry, home and share buttons
/// offered when the summary offers home and retry. Without that layer a plain panel stands in.
/// </summary>
public static class GameOverScreen
{
    public static void Build(GameObject canvas, UIManager ui, ProgressionRefs progression)
    {
        var panel = progression.GameOverPanel ?? StandInPanel(canvas);
        ui.GameOverPanel = panel;
        panel.SetActive(false);

        var buttons = Ui.Group(canvas, "homeRetryButtons", Ui.Bottom, new Vector2(0f, 150f), new Vector2(700f, 90f));
        var restart = Ui.Button(buttons, "restartBtn", "RETRY", Ui.Center, new Vector2(110f, 0f), new Vector2(200f, 80f), color: Style.ButtonGreen, fontSize: 36f);
        ScreenKit.Wire(restart, ui, ui.RestartGame);
        ui.restartBtn = ScreenKit.Hidden(restart.GameObject);

        var home = Ui.Button(buttons, "homeBtn", "HOME", Ui.Center, new Vector2(-110f, 0f), new Vector2(200f, 80f), color: Style.Button, fontSize: 36f);
        ScreenKit.Wire(home, ui, ui.GoHome);
        ScreenKit.Hidden(home.GameObject);

        var share = Ui.IconButton(buttons, "shareBtn", "share", Ui.Center, new Vector2(290f, 0f), 80f, color: Style.ButtonGrey);
        ScreenKit.Wire(share, ui, ui.ShowShareUI);
        ui.shareBtn = share.GameObject;

        var offered = new[] { restart.GameObject, home.GameObject, share.GameObject };
        void Offer()
        {
            for (int i = 0; i < offered.Length; i++) offered[i].SetActive(true);
        }
        if (progression.ShowHomeRetryEvets is { } homeRetry)
        {
            homeRetry.Add(Offer);
            // A player who does not want the video must not be stuck on the offer.
            progression.DoubleCoinRewardShowEvents?.Add(Offer);
        }
        else
        {
            panel.AddComponent<ShowTogether>().targets = offered;
        }
    }

    private static GameObject StandInPanel(GameObject canvas)
    {
        var panel = Ui.Image(canvas, "GameOverPanel", Ui.Center, new Vector2(0f, 40f), new Vector2(640f, 300f), Style.Panel, "panel");
        Ui.Label(panel.GameObject, "gameOverTitle", "GAME OVER", Ui.Top, new Vector2(0f, -30f), new Vector2(600f, 80f), 64f, TextAlign.Center, Style.Accent).Bold = true;
        return panel.GameObject;
    }
}
