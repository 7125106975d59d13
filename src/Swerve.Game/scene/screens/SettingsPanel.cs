/*
 * Builds the settings overlay on its own canvas and wires its buttons to UIManager or to the
 * SettingsPanelController on the root. Four groups of the panel's size lie over one another as
 * tabs, and each tab button passes its number to ShowTab. Nothing here reads a stored setting:
 * widgets that must change later are kept on the controller or on UIManager, and start with
 * placeholder captions. The key prompt and the two reset dialogs come last, as children of the
 * same root with a UIScreen each, so they lie over the panel and disappear with it.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Scene;

/// <summary>
/// The settings panel: four tabs (sound: the sound and music switches, of which the screen flow shows the
/// one matching the stored preference, and the three volumes; display: fullscreen, the frame-rate cap, screen
/// shake, the UI scale, pausing in the background, antialiasing; controls: the bindings, rebinding by pressing the new key,
/// their reset and the gamepad; game: the ghost of the best run), the social links, the support mail, resetting progress (asked twice), and closing.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The tab groups take this size too and are centred on the panel, so a position inside a tab
    /// means the same place as one on the panel.
    /// </summary>
    private static readonly Vector2 PanelSize = new(900f, 620f);
    private static readonly Vector2 TabSize = new(190f, 44f);
    private const float TabsY = 205f;
    // Under the tabs, a line for notices.
    private const float NoticeY = 166f;
    /// <summary>
    /// Distance between tab centres: with tabs 190 wide it leaves 15 between neighbours.
    /// </summary>
    private const float TabSpacing = 205f;
    private const float ControlX = SettingsRows.ControlX;
    // The sound, display and game tabs have six rows or fewer: 51 apart.
    private static readonly SettingsRows Rows = new(6);
    // A row's controls leave room between the rows for the focus ring.
    private static readonly Vector2 WideSwitchSize = new(220f, SettingsRows.ControlHeight);
    private static readonly Vector2 StepButtonSize = new(52f, SettingsRows.ControlHeight);
    private const float BottomRowY = 100f;
    private static readonly Vector2 BottomButtonSize = new(190f, 52f);
    /// <summary>
    /// Holds texts 580 wide with 20 to spare on each side. Two answers of 220, each set in by 50,
    /// leave 80 between them.
    /// </summary>
    private static readonly Vector2 DialogSize = new(620f, 300f);

    private static readonly Color FooterColor = Color.FromRgb(0x8a93a6);

    // The dialogs over the panel are opaque, so the rows beneath do not show through their text.
    private static readonly Color DialogColor = Style.Panel.WithAlpha(1f);

    public static GameObject Build(ScreenStack screens, UIManager ui)
    {
        var canvas = Ui.Canvas("settingsCanvas", DrawOrder.Screens);
        var backdrop = Ui.Backdrop(canvas, "settingsUI", Style.Dim);
        var root = backdrop.GameObject;
        _ = new UIScreen(screens, "settings", root, canvas.GetComponent<Canvas>());
        // Added before the widgets, because the button handlers below bind to this instance.
        var controller = root.AddComponent<SettingsPanelController>();
        var panel = Ui.Image(root, "settingsPanel", Ui.Center, Vector2.Zero, PanelSize, Style.Panel, "panel").GameObject;
        Ui.Label(panel, "settingsTitle", "Settings", Ui.Top, new Vector2(0f, -20f), new Vector2(400f, 64f), 48f).Bold = true;

        // The on and off icons of a pair share one position and one toggle, and both are left
        // active here. Whoever shows the panel has to hide one of them, or they cover each other.
        ui.soundOnBtn2 = Icon(panel, ui, "soundOnBtn2", "sound-on", new Vector2(-390f, 272f), Style.ButtonGreen, ui.ToggleSound);
        ui.soundOffBtn2 = Icon(panel, ui, "soundOffBtn2", "sound-off", new Vector2(-390f, 272f), Style.ButtonGrey, ui.ToggleSound);
        ui.musicOnBtn2 = Icon(panel, ui, "musicOnBtn2", "music-on", new Vector2(-320f, 272f), Style.ButtonGreen, ui.ToggleMusic);
        ui.musicOffBtn2 = Icon(panel, ui, "musicOffBtn2", "music-off", new Vector2(-320f, 272f), Style.ButtonGrey, ui.ToggleMusic);

        var sound = Ui.Group(panel, "settingsSoundTab", Ui.Center, Vector2.Zero, PanelSize);
        var display = Ui.Group(panel, "settingsDisplayTab", Ui.Center, Vector2.Zero, PanelSize);
        var controls = Ui.Group(panel, "settingsControlsTab", Ui.Center, Vector2.Zero, PanelSize);
        var play = Ui.Group(panel, "settingsGameTab", Ui.Center, Vector2.Zero, PanelSize);
        // The order is a contract with the tab buttons: the number each one passes to ShowTab is
        // its group's place here, so 2 is the controls in both arrays. A new tab has to go in at
        // the same place in both.
        controller.tabs = new[] { sound, display, controls, play };
        controller.tabButtons = new[]
        {
            Tab(panel, ui, controller, "soundTabBtn", "Sound", 0),
            Tab(panel, ui, controller, "displayTabBtn", "Display", 1),
            Tab(panel, ui, controller, "controlsTabBtn", "Controls", 2),
            Tab(panel, ui, controller, "gameTabBtn", "Game", 3),
        };

        Caption(sound, "soundCaption", "Sound", 0);
        // Both switches stand in row 0 and call the same toggle, like the icons above. UIManager
        // holds them as objects, since they are swapped by visibility and not by caption.
        ui.soundOnBtn = Switch(sound, ui, "soundOnBtn", "ON", 0, Style.ButtonGreen, ui.ToggleSound).GameObject;
        ui.soundOffBtn = Switch(sound, ui, "soundOffBtn", "OFF", 0, Style.ButtonGrey, ui.ToggleSound).GameObject;
        Caption(sound, "musicCaption", "Music", 1);
        ui.musicOnBtn = Switch(sound, ui, "musicOnBtn", "ON", 1, Style.ButtonGreen, ui.ToggleMusic).GameObject;
        ui.musicOffBtn = Switch(sound, ui, "musicOffBtn", "OFF", 1, Style.ButtonGrey, ui.ToggleMusic).GameObject;
        // Rows 2 to 4, below the sound and music switches. Each entry carries its store key, so
        // one StepVolume serves all three.
        controller.volumes = new[]
        {
            VolumeRow(sound, ui, controller, "masterVolume", "Master volume", StoreKeys.MasterVolume, 2),
            VolumeRow(sound, ui, controller, "musicVolume", "Music volume", StoreKeys.MusicVolume, 3),
            VolumeRow(sound, ui, controller, "effectsVolume", "Effects volume", StoreKeys.EffectsVolume, 4),
        };

        Caption(display, "fullscreenCaption", "Fullscreen", 0);
        // Unlike sound and music, this setting has a single button, kept on the controller so that
        // its look can follow the setting. "OFF" and grey are just what it is built with.
        controller.fullscreenBtn = Switch(display, ui, "fullscreenBtn", "OFF", 0, Style.ButtonGrey, controller.ToggleFullscreen);
        Caption(display, "frameRateCaption", "Frame rate", 1);
        controller.frameRateBtn = Switch(display, ui, "frameRateBtn", "VSync", 1, Style.Button, controller.NextFrameRateCap, WideSwitchSize);
        Caption(display, "screenShakeCaption", "Screen shake", 2);
        controller.screenShakeBtn = Switch(display, ui, "screenShakeBtn", "ON", 2, Style.ButtonGreen, controller.ToggleScreenShake);
        Caption(display, "uiScaleCaption", "UI scale", 3);
        // The value label reaches 70 to each side of ControlX and the step buttons begin at 110 -
        // 26 = 84, which leaves 14 between them.
        Step(display, ui, "uiScaleDownBtn", "-", new Vector2(ControlX - 110f, Rows.Y(3)), () => controller.StepUiScale(-1));
        controller.uiScaleValue = Ui.Label(display, "uiScaleValue", "100 %", Ui.Center, new Vector2(ControlX, Rows.Y(3)), new Vector2(140f, 48f), 30f);
        Step(display, ui, "uiScaleUpBtn", "+", new Vector2(ControlX + 110f, Rows.Y(3)), () => controller.StepUiScale(1));
        // Where this window cannot give the layout all of it, what it does give.
        controller.uiScaleApplied = Ui.Label(display, "uiScaleApplied", "", Ui.Center, new Vector2(ControlX + 225f, Rows.Y(3)), new Vector2(140f, 40f), 22f, TextAlign.Left, Style.Accent);
        Caption(display, "pauseUnfocusedCaption", "Pause in background", 4);
        controller.pauseUnfocusedBtn = Switch(display, ui, "pauseUnfocusedBtn", "ON", 4, Style.ButtonGreen, controller.TogglePauseWhenUnfocused);
        Caption(display, "antialiasingCaption", "Antialiasing", 5);
        controller.antialiasingBtn = Switch(display, ui, "antialiasingBtn", "4×", 5, Style.Button, controller.NextAntialiasing);

        Caption(play, "ghostCaption", "Ghost of the best run", 0);
        controller.ghostBtn = Switch(play, ui, "ghostBtn", "OFF", 0, Style.ButtonGrey, controller.ToggleGhost);

        // Returns only the buttons of rebindable actions, so this array can be shorter than the
        // list of rows. They are captioned with the default keys, not the player's own.
        controller.keys = SettingsControlsTab.Build(controls, ui, controller, GameActions.All);

        ScreenKit.Wire(Ui.Button(panel, "twitterBtn", "Twitter", Ui.Bottom, new Vector2(-330f, BottomRowY), BottomButtonSize, fontSize: 26f), ui, ui.OpenTwitterPage);
        ScreenKit.Wire(Ui.Button(panel, "facebookBtn", "Facebook", Ui.Bottom, new Vector2(-125f, BottomRowY), BottomButtonSize, fontSize: 26f), ui, ui.OpenFacebookPage);
        ScreenKit.Wire(Ui.Button(panel, "supportBtn", "Support", Ui.Bottom, new Vector2(320f, BottomRowY), BottomButtonSize, fontSize: 26f), ui, ui.OpenSupportMail);
        // Only opens the first question. Progress is reset by the second dialog's yes button,
        // after both have been answered.
        ScreenKit.Wire(Ui.Button(panel, "resetProgressBtn", "Reset progress", Ui.Bottom, new Vector2(97f, BottomRowY), new Vector2(220f, 52f), color: Style.ButtonRed, fontSize: 26f), ui, controller.AskResetProgress);
        var close = ScreenKit.Wire(Ui.Button(panel, "closeSettingsBtn", "Close", Ui.Bottom, new Vector2(0f, 22f), new Vector2(220f, 60f), color: Style.ButtonRed), ui, ui.HideSettingsUI);
        // ClosesWith must come first: it adds the UIPanel that the next statement fetches to set
        // NoticeLine. In the other order GetComponent would find none and the assignment would
        // throw, as the "!" only quiets the compiler.
        ScreenKit.ClosesWith(root, close);
        // What the links answer is said on a line of the panel's own, under the tabs, where it covers nothing.
        root.GetComponent<UIPanel>()!.NoticeLine = Ui.Label(panel, "settingsNotice", "", Ui.Center, new Vector2(0f, NoticeY), new Vector2(860f, 30f), 24f, TextAlign.Center, Style.Accent);
        // The footer names the build, so a player reporting a problem can say which one they run.
        Ui.Label(panel, "versionLabel", "Swerve " + GameVersion.Text, Ui.BottomRight, new Vector2(-30f, 32f), new Vector2(240f, 30f),
            20f, TextAlign.Right, FooterColor);

        BuildKeyWait(screens, root, ui, controller);
        // Yes leads on to the second question and resets nothing yet; the dialog below is the one
        // wired to ResetProgress.
        controller.resetConfirmUI = Dialog(screens, root, ui, "resetConfirmUI", "Reset all progress?",
            "Records, coins, cars, worlds and characters go back to the start.\nYour settings stay.",
            "resetYesBtn", "Reset", controller.AskResetProgressAgain, "resetNoBtn", "Keep");
        controller.resetConfirm2UI = Dialog(screens, root, ui, "resetConfirm2UI", "Are you sure?",
            "This cannot be undone in the game.\nThe old file is kept beside the new one as a backup.",
            "resetSureBtn", "Yes, reset", controller.ResetProgress, "resetKeepBtn", "No");

        // Only the root is switched off; the canvas returned to the caller stays active. The
        // dialogs were hidden one by one, so activating the root does not bring them up.
        ui.settingsUI = ScreenKit.Hidden(root);
        return canvas;
    }

    // The dialogs over the panel are drawn with it, above its rows.
    private static void BuildKeyWait(ScreenStack screens, GameObject root, UIManager ui, SettingsPanelController controller)
    {
        var wait = Ui.Backdrop(root, "keyWaitUI", Style.Dim).GameObject;
        // No canvas is passed, unlike for the settings screen, because the prompt lives on the
        // settings' canvas.
        _ = new UIScreen(screens, "keyWait", wait);
        var box = Ui.Image(wait, "keyWaitBox", Ui.Center, Vector2.Zero, DialogSize, DialogColor, "panel").GameObject;
        controller.keyWaitText = Ui.Label(box, "keyWaitText", "Press a key", Ui.Top, new Vector2(0f, -40f), new Vector2(580f, 60f), 36f);
        controller.keyWaitText.Bold = true;
        // Starts empty and is kept on the controller, so a problem with the pressed key can be
        // told while the prompt stays open.
        controller.keyWaitProblem = Ui.Label(box, "keyWaitProblem", "", Ui.Center, new Vector2(0f, 0f), new Vector2(580f, 40f), 24f, TextAlign.Center, Style.Accent);
        var cancel = ScreenKit.Wire(Ui.Button(box, "keyWaitCancelBtn", "Cancel", Ui.Bottom, new Vector2(0f, 30f), new Vector2(200f, 64f), color: Style.ButtonGrey), ui, controller.CancelRebind);
        // The back key goes through Cancel, so CancelRebind runs whichever way the player leaves
        // the prompt.
        ScreenKit.ClosesWith(wait, cancel);
        controller.keyWaitUI = ScreenKit.Hidden(wait);
    }

    /// <summary>
    /// Builds one yes-or-no question, hidden. The yes button runs only the given action and does
    /// not close the dialog, so that action has to see to it; the no button closes just this dialog
    /// and leaves the settings open.
    /// </summary>
    private static GameObject Dialog(ScreenStack screens, GameObject root, UIManager ui, string name, string title, string text,
        string yesName, string yesCaption, Action yes, string noName, string noCaption)
    {
        var dialog = Ui.Backdrop(root, name, Style.Dim).GameObject;
        // Kept in a variable, unlike the other screens, because the no button needs its Close.
        var screen = new UIScreen(screens, name, dialog);
        var box = Ui.Image(dialog, name + "Box", Ui.Center, Vector2.Zero, DialogSize, DialogColor, "panel").GameObject;
        Ui.Label(box, name + "Title", title, Ui.Top, new Vector2(0f, -30f), new Vector2(580f, 60f), 40f).Bold = true;
        Ui.Label(box, name + "Text", text, Ui.Center, new Vector2(0f, 10f), new Vector2(580f, 80f), 22f);
        ScreenKit.Wire(Ui.Button(box, yesName, yesCaption, Ui.BottomLeft, new Vector2(50f, 30f), new Vector2(220f, 64f), color: Style.ButtonRed), ui, yes);
        var no = ScreenKit.Wire(Ui.Button(box, noName, noCaption, Ui.BottomRight, new Vector2(-50f, 30f), new Vector2(220f, 64f), color: Style.ButtonGreen), ui, screen.Close);
        // Keeping progress is the safe answer; back keeps it too.
        no.DefaultFocus = true;
        ScreenKit.ClosesWith(dialog, no);
        return ScreenKit.Hidden(dialog);
    }

    private static Button Tab(GameObject panel, UIManager ui, SettingsPanelController controller, string name, string caption, int index)
    {
        // Centres the tabs on the panel: 1.5 is the middle of the numbers 0 to 3, so they stand at
        // -307.5, -102.5, 102.5 and 307.5. With five tabs it would have to be 2.
        var at = new Vector2((index - 1.5f) * TabSpacing, TabsY);
        var tab = Ui.Button(panel, name, caption, Ui.Center, at, TabSize, color: Style.ButtonGrey, fontSize: 28f);
        return ScreenKit.Wire(tab, ui, () => controller.ShowTab(index));
    }

    /// <summary>
    /// Lays out minus, slider, plus and number around ControlX. Only the two step buttons get a
    /// handler here; the slider and the number go back with the key, for the controller to update.
    /// </summary>
    private static SettingsPanelController.VolumeControl VolumeRow(GameObject tab, UIManager ui, SettingsPanelController controller,
        string name, string caption, IntKey key, int row)
    {
        Caption(tab, name + "Caption", caption, row);
        float y = Rows.Y(row);
        // The slider reaches 110 from ControlX and the button begins at 150 - 26 = 124, so the gap
        // is 14, as in the UI scale row.
        Step(tab, ui, name + "DownBtn", "-", new Vector2(ControlX - 150f, y), () => controller.StepVolume(key, -1));
        var slider = Ui.Slider(tab, name + "Slider", Ui.Center, new Vector2(ControlX, y), new Vector2(220f, 18f), 1f);
        Step(tab, ui, name + "UpBtn", "+", new Vector2(ControlX + 150f, y), () => controller.StepVolume(key, 1));
        var value = Ui.Label(tab, name + "Value", "100", Ui.Center, new Vector2(ControlX + 245f, y), new Vector2(90f, 48f), 30f);
        return new SettingsPanelController.VolumeControl(key, slider, value);
    }

    /// <summary>
    /// Goes through the six-row layout of this class. The controls tab does not use it, as it makes
    /// a SettingsRows for its own number of rows.
    /// </summary>
    private static void Caption(GameObject tab, string name, string text, int row) => Rows.Caption(tab, name, text, row);

    /// <summary>
    /// A null size is passed on as it is, which leaves the choice to SettingsRows.
    /// </summary>
    private static Button Switch(GameObject tab, UIManager ui, string name, string caption, int row, Color color, Action onClick, Vector2? size = null) =>
        Rows.Switch(tab, ui, name, caption, row, color, onClick, size);

    private static void Step(GameObject tab, UIManager ui, string name, string caption, Vector2 at, Action onClick) =>
        ScreenKit.Wire(Ui.Button(tab, name, caption, Ui.Center, at, StepButtonSize, fontSize: 34f), ui, onClick);

    /// <summary>
    /// Gives the object and not the Button, since callers only need to show or hide it.
    /// </summary>
    private static GameObject Icon(GameObject panel, UIManager ui, string name, string sprite, Vector2 at, Color color, Action toggle) =>
        ScreenKit.Wire(Ui.IconButton(panel, name, sprite, Ui.Center, at, 56f, color: color), ui, toggle).GameObject;
}
