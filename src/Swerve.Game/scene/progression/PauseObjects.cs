/*
 * Builds three canvases, for the pause button, the pause panel and the exit dialog, and lets the
 * menu's events move between them. A game start shows the button, a pause swaps it for the panel,
 * a resume swaps them back, and a game over removes both. The buttons mostly call the menu and
 * leave the visible change to those events; Retry and the exit dialog's No close their own screens
 * and set the time scale themselves.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>
/// The pause button, the pause panel (resume, retry, home and settings) and the start screen's exit confirmation
/// of the back key.
/// </summary>
public static class PauseObjects
{
    private const float PauseButtonSize = 72f;
    private static readonly Vector2 PauseButtonPosition = new(-24f, -110f);
    private static readonly Vector2 DialogSize = new(560f, 300f);
    private static readonly Vector2 PauseBoxSize = new(640f, 400f);
    private static readonly Vector2 ResumeButtonSize = new(300f, 90f);
    private static readonly Vector2 PauseRowButtonSize = new(180f, 68f);
    /// <summary>
    /// With buttons 180 wide this leaves gaps of 16; three columns span 2 * 196 + 180 = 572 of the
    /// box's 640.
    /// </summary>
    private const float PauseRowSpacing = 196f;
    private static readonly Vector2 DialogButtonSize = new(200f, 72f);

    public static void Build(Engine engine, CharacterSelectionMenu menu, ProgressionRefs refs, ScreenStack screens)
    {
        var canvas = Ui.Canvas("ProgressionPause", DrawOrder.PauseButton);

        // Calls the menu instead of opening the panel: the panel opens from OnGamePauseEvents
        // below, together with hiding this button.
        var pause = Ui.Button(canvas, "pauseBtn", "II", Ui.TopRight, PauseButtonPosition,
            new Vector2(PauseButtonSize, PauseButtonSize), menu.OnPause, Style.ButtonGrey, 34f);
        // The type argument is the component; the helper method at the end of this class merely
        // shares its name.
        pause.GameObject.AddComponent<PauseButton>();
        pause.GameObject.SetActive(false);
        refs.PauseButton = pause.GameObject;

        // A canvas of its own, since the panel draws in the order of the screens and the button in
        // another.
        var pauseCanvas = Ui.Canvas("PausePanelCanvas", DrawOrder.Screens);
        var pausePanel = Ui.Backdrop(pauseCanvas, "PausePanel", Style.Dim).GameObject;
        var paused = new UIScreen(screens, "pause", pausePanel, pauseCanvas.GetComponent<Canvas>());
        menu.PauseScreen = paused;
        var pauseBox = Ui.Image(pausePanel, "PauseBox", Ui.Center, Vector2.Zero, PauseBoxSize, Style.Panel, "panel").GameObject;
        Ui.Label(pauseBox, "PausedTitle", "PAUSED", Ui.Top, new Vector2(0f, -30f), new Vector2(500f, 70f), 56f, color: Style.Accent)
            .Bold = true;
        var resume = Ui.Button(pauseBox, "resumeBtn", "Resume", Ui.Center, new Vector2(0f, 10f), ResumeButtonSize, menu.OnResume,
            Style.ButtonGreen, 36f);
        resume.DefaultFocus = true;
        var game = GameContext.Of(engine);
        // Retry leaves the run where it stands and starts the next one at once, without letting this one drive on.
        PauseButton(pauseBox, "pauseRetryBtn", "Retry", -1, Style.Button, () =>
        {
            // Retry does not pass through menu.OnResume, so it must close the screen and restore
            // the time scale itself before it asks for the restart.
            paused.Close();
            menu.SetTimeScale(1f);
            game.GameManager?.RestartGame(0f);
        });
        // The pause has just shown its interstitial: home goes straight to the start screen.
        PauseButton(pauseBox, "pauseHomeBtn", "Home", 0, Style.Button, menu.ReturnHome);
        // Does not close the pause screen, so the run is still paused under the settings. The UI
        // manager is looked up at the click; without one nothing happens.
        PauseButton(pauseBox, "pauseSettingsBtn", "Settings", 1, Style.ButtonGrey, () => game.UIManager?.ShowSettingsUI());
        // Closing the panel counts as Resume, so it takes the same path through menu.OnResume as
        // the button.
        pausePanel.AddComponent<UIPanel>().CloseButton = resume;
        pausePanel.SetActive(false);

        var exitCanvas = Ui.Canvas("ExitPanelCanvas", DrawOrder.Screens);
        var exitPanel = Ui.Backdrop(exitCanvas, "ExitPanel", Style.Dim).GameObject;
        var exit = new UIScreen(screens, "exit", exitPanel, exitCanvas.GetComponent<Canvas>());
        var exitBox = Ui.Image(exitPanel, "ExitBox", Ui.Center, Vector2.Zero, DialogSize, Style.Panel, "panel").GameObject;
        Ui.Label(exitBox, "ExitQuestion", "Exit the game?", Ui.Top, new Vector2(0f, -50f), new Vector2(500f, 70f), 44f).Bold = true;
        Ui.Button(exitBox, "exitYesBtn", "Yes", Ui.BottomLeft, new Vector2(50f, 40f), DialogButtonSize, menu.OnClickYesExit,
            Style.ButtonRed);
        var no = Ui.Button(exitBox, "exitNoBtn", "No", Ui.BottomRight, new Vector2(-50f, 40f), DialogButtonSize, () =>
        {
            // Then the scale follows what is left open: 0 if the pause screen is still up,
            // otherwise 1, as when the dialog was opened from the start screen.
            exit.Close();
            // A paused run stays paused behind the dialog.
            menu.SetTimeScale(paused.IsOpen ? 0f : 1f);
        }, Style.ButtonGreen);
        // Staying is the safe answer; back is "No" too.
        no.DefaultFocus = true;
        exitPanel.AddComponent<UIPanel>().CloseButton = no;
        exitPanel.SetActive(false);

        menu.OnGameStartEvents.Add(() => pause.GameObject.SetActive(true));
        menu.OnGamePauseEvents.Add(() =>
        {
            pause.GameObject.SetActive(false);
            paused.Open();
        });
        menu.OnGameResumeEvents.Add(() =>
        {
            paused.Close();
            pause.GameObject.SetActive(true);
        });
        // A run that ends leaves nothing to pause, so the button goes and the panel is closed,
        // which keeps both off the summary.
        menu.GameOverEvents.Add(() =>
        {
            pause.GameObject.SetActive(false);
            paused.Close();
        });
        menu.ExitPressEvents.Add(exit.Open);
        engine.Add(canvas);
        engine.Add(pauseCanvas);
        engine.Add(exitCanvas);
    }

    /// <summary>
    /// Places a button in the row by column, counted from the middle: -1, 0 and 1 give x offsets of
    /// -196, 0 and 196.
    /// </summary>
    private static void PauseButton(GameObject box, string name, string caption, int column, Color color, Action operation) =>
        Ui.Button(box, name, caption, Ui.Bottom, new Vector2(column * PauseRowSpacing, 36f), PauseRowButtonSize, operation, color);
}
