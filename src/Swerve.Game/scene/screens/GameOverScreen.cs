using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// The game-over screen: the progression layer's summary panel with its home and retry buttons, to which the
/// screens add the click sound and a share button that comes and goes with home. Without that layer a plain
/// panel with its own home and retry buttons stands in.
/// </summary>
public static class GameOverScreen
{
    private const float ShareButtonSize = 72f;
    private static readonly Vector2 ShareButtonPosition = new(-24f, -24f);

    public static void Build(GameObject canvas, UIManager ui, ProgressionRefs progression)
    {
        if (progression is { GameOverPanel: { } panel, RetryButton: { } retry, HomeButton: { } home })
        {
            ui.GameOverPanel = panel;
            // Already bound to the restarts; only the click sound is added.
            retry.OnClick.Insert(0, ui.ButtonClickSound);
            home.OnClick.Insert(0, ui.ButtonClickSound);
            ui.restartBtn = retry.GameObject;
            var box = panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0).GameObject : panel;
            var share = ShareButton(box, ui);
            home.GameObject.AddComponent<ShowTogether>().targets = new[] { share };
            return;
        }
        BuildStandIn(canvas, ui);
    }

    private static GameObject ShareButton(GameObject parent, UIManager ui)
    {
        var share = Ui.IconButton(parent, "shareBtn", "share", Ui.TopRight, ShareButtonPosition, ShareButtonSize, color: Style.ButtonGrey);
        ScreenKit.Wire(share, ui, ui.ShowShareUI);
        ui.shareBtn = share.GameObject;
        return share.GameObject;
    }

    private static void BuildStandIn(GameObject canvas, UIManager ui)
    {
        var panel = Ui.Image(canvas, "GameOverPanel", Ui.Center, new Vector2(0f, 40f), new Vector2(640f, 300f), Style.Panel, "panel").GameObject;
        Ui.Label(panel, "gameOverTitle", "GAME OVER", Ui.Top, new Vector2(0f, -30f), new Vector2(600f, 80f), 64f, TextAlign.Center, Style.Accent).Bold = true;
        ui.GameOverPanel = ScreenKit.Hidden(panel);

        var restart = Ui.Button(panel, "restartBtn", "RETRY", Ui.BottomRight, new Vector2(-60f, 30f), new Vector2(200f, 80f), color: Style.ButtonGreen, fontSize: 36f);
        ScreenKit.Wire(restart, ui, ui.RestartGame);
        ui.restartBtn = restart.GameObject;

        var home = Ui.Button(panel, "homeBtn", "HOME", Ui.BottomLeft, new Vector2(60f, 30f), new Vector2(200f, 80f), color: Style.Button, fontSize: 36f);
        ScreenKit.Wire(home, ui, ui.GoHome);

        var share = ShareButton(panel, ui);
        panel.AddComponent<ShowTogether>().targets = new[] { restart.GameObject, home.GameObject, share };
    }
}
