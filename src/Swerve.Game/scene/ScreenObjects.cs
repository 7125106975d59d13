using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>What the screens hand to the ads.</summary>
public sealed class ScreenRefs
{
    public UIManager? UIManager { get; set; }
}

/// <summary>The screens: start screen, header, revival, game-over, settings, share and reward panels, the picker.</summary>
public static class ScreenObjects
{
    /// <summary>The main menu canvas: the start screen and the header, beneath the game-over summary.</summary>
    private const int MainCanvasSortOrder = 10;

    /// <summary>The daily-reward button, above the game-over summary, which offers it too.</summary>
    private const int DailyRewardCanvasSortOrder = 31;

    /// <summary>The popups (revival, settings, share, reward), above everything but the ads.</summary>
    private const int OverlayCanvasSortOrder = 35;

    public static ScreenRefs Build(Engine engine, RunRefs run, ProgressionRefs progression)
    {
        var managerObject = new GameObject("UIManager");
        var ui = managerObject.AddComponent<UIManager>();
        // The moments of play meet the sound player and the coin counter here, on an object that is always there.
        managerObject.AddComponent<GameplayFeedback>().coinFlight = progression.CoinFlight;

        var canvas = Ui.Canvas("mainCanvas", MainCanvasSortOrder);
        var overlay = Ui.Canvas("overlayCanvas", OverlayCanvasSortOrder);
        var dailyCanvas = Ui.Canvas("dailyRewardCanvas", DailyRewardCanvasSortOrder);
        ui.mainCanvas = canvas;
        HeaderBar.Build(canvas, ui);
        SteerHintLabel.Build(canvas);
        StartScreen.Build(canvas, dailyCanvas, ui, run, progression);
        GameOverScreen.Build(ui, progression);
        RevivalPanel.Build(overlay, ui);
        SettingsPanel.Build(overlay, ui);
        SharePanel.Build(overlay, ui);
        RewardPanel.Build(overlay, ui);
        var picker = CharacterPickerScreen.Build(ui);
        var board = run.Board is null ? null : BoardScreen.Build(canvas, dailyCanvas, ui, run.Board);
        // Screens opened over the start screen keep its controls from floating over them; the garage and the
        // shop leave the world in view and show their own coins, so the header, title, play and menu buttons
        // step aside too. Opened from the game-over screen, the summary and its notices, drawn above them,
        // step aside as well.
        var hideDaily = Present(dailyCanvas, progression.GameOverPanel, progression.Notices);
        var hideMenu = Present(dailyCanvas, ui.header, ui.title, ui.playBtn, ui.menuButtons, progression.GameOverPanel, progression.Notices);
        picker.AddComponent<HideWhileShown>().targets = hideDaily;
        progression.GaragePanel?.AddComponent<HideWhileShown>().targets = hideMenu;
        progression.ShopPanel?.AddComponent<HideWhileShown>().targets = hideMenu;

        var services = new GameObject("FrontEndServices");
        services.AddComponent<DailyRewardController>();
        services.AddComponent<PlayerSettings>();
        var sharing = new GameObject("Sharing");
        sharing.AddComponent<ScreenshotSharer>();
        sharing.AddComponent<AppInfo>();

        engine.Add(canvas);
        engine.Add(dailyCanvas);
        engine.Add(overlay);
        engine.Add(picker);
        if (board is not null) engine.Add(board);
        engine.Add(managerObject);
        engine.Add(services);
        engine.Add(sharing);
        engine.Add(ToastNotice.Build());
        engine.Add(RanksScreen.Build(ui));
        return new ScreenRefs { UIManager = ui };
    }

    // Scene building, not a frame path: the parts this build has.
    private static GameObject[] Present(params GameObject?[] parts) => parts.OfType<GameObject>().ToArray();
}
