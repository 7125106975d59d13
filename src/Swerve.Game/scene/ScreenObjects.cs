using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>What the screens hand to the ads.</summary>
public sealed class ScreenRefs
{
    public UIManager? UIManager { get; set; }
}

/// <summary>
/// The screens: start screen, header, revival, game-over, settings, share and reward panels, the picker, and
/// the stack that opens and closes them. A new panel is built by its own file and made a screen of the stack
/// there (<see cref="UIScreen"/>, with its root, its canvas and whether it covers what lies beneath); its
/// button opens it and its close button closes it.
/// </summary>
public static class ScreenObjects
{
    /// <summary>The screen stack, made first: every area builds its panels onto it.</summary>
    public static ScreenStack BuildStack(Engine engine)
    {
        var go = new GameObject(nameof(ScreenStack));
        var stack = go.AddComponent<ScreenStack>();
        engine.Add(go);
        return stack;
    }

    public static ScreenRefs Build(Engine engine, RunRefs run, ProgressionRefs progression, ScreenStack screens)
    {
        var managerObject = new GameObject("UIManager");
        var ui = managerObject.AddComponent<UIManager>();
        ui.screens = screens;
        // The moments of play meet the sound player and the coin counter here, on an object that is always there.
        var feedback = managerObject.AddComponent<GameplayFeedback>();
        feedback.coinFlight = progression.CoinFlight;
        feedback.scorePopup = progression.ScorePopup;

        var canvas = Ui.Canvas("mainCanvas", DrawOrder.Menu);
        var dailyCanvas = Ui.Canvas("dailyRewardCanvas", DrawOrder.DailyReward);
        ui.mainCanvas = canvas;
        HeaderBar.Build(canvas, ui);
        CoachLabel.Build(canvas);
        StartScreen.Build(canvas, dailyCanvas, ui, run, progression);
        GameOverScreen.Build(ui, progression);
        var panels = new List<GameObject>
        {
            RevivalPanel.Build(screens, ui),
            SettingsPanel.Build(screens, ui),
            SharePanel.Build(screens, ui),
            RewardPanel.Build(screens, ui),
            CharacterPickerScreen.Build(screens, ui),
            RanksScreen.Build(screens, ui),
        };
        if (run.Board is not null) panels.Add(BoardScreen.Build(canvas, screens, ui, run.Board));
        MainCanvasStates(screens, ui, dailyCanvas, progression);

        var services = new GameObject("FrontEndServices");
        services.AddComponent<DailyRewardController>();
        services.AddComponent<PlayerSettings>();
        var sharing = new GameObject("Sharing");
        sharing.AddComponent<ScreenshotSharer>();
        sharing.AddComponent<AppInfo>();

        engine.Add(canvas);
        engine.Add(dailyCanvas);
        foreach (var panel in panels) engine.Add(panel);
        engine.Add(managerObject);
        engine.Add(services);
        engine.Add(sharing);
        engine.Add(ToastNotice.Build());
        return new ScreenRefs { UIManager = ui };
    }

    /// <summary>
    /// The states of the main canvas the screen flow switches between, each with what it shows and hides. A
    /// panel that covers the screen puts aside the main canvas, the daily-reward button and the game-over summary
    /// with its notices, whichever are shown, and brings them back when it closes.
    /// </summary>
    private static void MainCanvasStates(ScreenStack screens, UIManager ui, GameObject dailyCanvas, ProgressionRefs progression)
    {
        var parts = new[] { ui.mainCanvas, dailyCanvas, progression.GameOverPanel, progression.Notices };
        var revival = screens.PanelOf(ui.revivalUI);
        var settings = screens.PanelOf(ui.settingsUI);
        ui.resetScreen = new UIScreen(screens, "reset")
        {
            Parts = parts,
            Closes = new[] { revival, screens.PanelOf(ui.characterSelectionUI), settings, screens.PanelOf(ui.shareUI) },
            Shows = new[] { ui.mainCanvas, ui.leaderboardBtn, ui.shareBtn },
            Hides = Concat(new[] { ui.header, ui.title, ui.score?.GameObject, ui.newBestScore, ui.playBtn, ui.menuButtons, ui.dailyRewardBtn, ui.watchRewardedAdBtn, ui.dailyRunBtn }, ui.hearts),
        };
        ui.startScreen = new UIScreen(screens, "start")
        {
            Parts = parts,
            Closes = new[] { settings, revival },
            Shows = new[] { ui.header, ui.title, ui.playBtn, ui.menuButtons, ui.dailyRunBtn },
            Hides = new[] { ui.restartBtn, ui.shareBtn },
        };
        ui.gameScreen = new UIScreen(screens, "game")
        {
            Parts = parts,
            Closes = new[] { revival },
            Shows = new[] { ui.header, ui.score?.GameObject },
            // The reward button stands on its own canvas above the menus; during a run it would cover the heads-up labels.
            Hides = new[] { ui.title, ui.playBtn, ui.menuButtons, ui.watchRewardedAdBtn, ui.dailyRewardBtn, ui.dailyRunBtn },
        };
        ui.gameOverScreen = new UIScreen(screens, "gameOver")
        {
            Parts = parts,
            Closes = new[] { settings, revival },
            Shows = new[] { ui.header, ui.GameOverPanel, ui.menuButtons },
            Hides = new[] { ui.title, ui.playBtn, ui.dailyRunBtn },
        };
    }

    // Scene building, not a frame path.
    private static GameObject?[] Concat(GameObject?[] first, GameObject[] rest) => first.Concat(rest).ToArray();
}
