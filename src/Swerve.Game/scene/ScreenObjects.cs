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
    /// <summary>The main menu canvas draws above the run's own canvas.</summary>
    private const int MainCanvasSortOrder = 10;

    public static ScreenRefs Build(Engine engine, RunRefs run, ProgressionRefs progression)
    {
        // Headless runs (and tests) record the addresses instead of opening a browser.
        engine.Services.GetOrAdd<IUrlOpener>(() => engine.Services.Get<HostOptions>() is { Headless: false }
            ? new SystemUrlOpener(engine.Log)
            : new RecordingUrlOpener());

        var managerObject = new GameObject("UIManager");
        var ui = managerObject.AddComponent<UIManager>();

        var canvas = Ui.Canvas("mainCanvas", MainCanvasSortOrder);
        ui.mainCanvas = canvas;
        HeaderBar.Build(canvas, ui);
        StartScreen.Build(canvas, ui, run, progression);
        GameOverScreen.Build(canvas, ui, progression);
        RevivalPanel.Build(canvas, ui);
        SettingsPanel.Build(canvas, ui);
        SharePanel.Build(canvas, ui);
        RewardPanel.Build(canvas, ui);
        var picker = CharacterPickerScreen.Build(ui);

        var services = new GameObject("FrontEndServices");
        services.AddComponent<DailyRewardController>();
        var sharing = new GameObject("Sharing");
        sharing.AddComponent<ScreenshotSharer>();
        sharing.AddComponent<AppInfo>();

        engine.Add(canvas);
        engine.Add(picker);
        engine.Add(managerObject);
        engine.Add(services);
        engine.Add(sharing);
        return new ScreenRefs { UIManager = ui };
    }
}
