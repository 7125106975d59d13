using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// The settings panel: sound and music switches (a labelled row and a pair of icons, each with an on and an
/// off button, of which the screen flow shows the one matching the stored preference), the social links.
/// </summary>
public static class SettingsPanel
{
    public static void Build(GameObject canvas, UIManager ui)
    {
        var backdrop = Ui.Backdrop(canvas, "settingsUI", Style.Dim);
        var panel = Ui.Image(backdrop.GameObject, "settingsPanel", Ui.Center, Vector2.Zero, new Vector2(620f, 440f), Style.Panel, "panel").GameObject;
        Ui.Label(panel, "settingsTitle", "Settings", Ui.Top, new Vector2(0f, -24f), new Vector2(400f, 64f), 48f).Bold = true;

        Ui.Label(panel, "soundCaption", "Sound", Ui.Center, new Vector2(-120f, 70f), new Vector2(200f, 60f), 34f, TextAlign.Left);
        ui.soundOnBtn = Switch(panel, ui, "soundOnBtn", "ON", new Vector2(120f, 70f), Style.ButtonGreen, ui.ToggleSound);
        ui.soundOffBtn = Switch(panel, ui, "soundOffBtn", "OFF", new Vector2(120f, 70f), Style.ButtonGrey, ui.ToggleSound);
        Ui.Label(panel, "musicCaption", "Music", Ui.Center, new Vector2(-120f, -10f), new Vector2(200f, 60f), 34f, TextAlign.Left);
        ui.musicOnBtn = Switch(panel, ui, "musicOnBtn", "ON", new Vector2(120f, -10f), Style.ButtonGreen, ui.ToggleMusic);
        ui.musicOffBtn = Switch(panel, ui, "musicOffBtn", "OFF", new Vector2(120f, -10f), Style.ButtonGrey, ui.ToggleMusic);

        ui.soundOnBtn2 = Icon(panel, ui, "soundOnBtn2", "sound-on", new Vector2(-260f, 170f), Style.ButtonGreen, ui.ToggleSound);
        ui.soundOffBtn2 = Icon(panel, ui, "soundOffBtn2", "sound-off", new Vector2(-260f, 170f), Style.ButtonGrey, ui.ToggleSound);
        ui.musicOnBtn2 = Icon(panel, ui, "musicOnBtn2", "music-on", new Vector2(-190f, 170f), Style.ButtonGreen, ui.ToggleMusic);
        ui.musicOffBtn2 = Icon(panel, ui, "musicOffBtn2", "music-off", new Vector2(-190f, 170f), Style.ButtonGrey, ui.ToggleMusic);

        ScreenKit.Wire(Ui.Button(panel, "twitterBtn", "Twitter", Ui.Bottom, new Vector2(-150f, 110f), new Vector2(200f, 60f), fontSize: 26f), ui, ui.OpenTwitterPage);
        ScreenKit.Wire(Ui.Button(panel, "facebookBtn", "Facebook", Ui.Bottom, new Vector2(150f, 110f), new Vector2(200f, 60f), fontSize: 26f), ui, ui.OpenFacebookPage);
        var close = ScreenKit.Wire(Ui.Button(panel, "closeSettingsBtn", "Close", Ui.Bottom, new Vector2(0f, 24f), new Vector2(220f, 64f), color: Style.ButtonRed), ui, ui.HideSettingsUI);
        ScreenKit.ClosesWith(backdrop.GameObject, close);

        ui.settingsUI = ScreenKit.Hidden(backdrop.GameObject);
    }

    private static GameObject Switch(GameObject panel, UIManager ui, string name, string caption, Vector2 at, Color color, Action toggle) =>
        ScreenKit.Wire(Ui.Button(panel, name, caption, Ui.Center, at, new Vector2(160f, 60f), color: color), ui, toggle).GameObject;

    private static GameObject Icon(GameObject panel, UIManager ui, string name, string sprite, Vector2 at, Color color, Action toggle) =>
        ScreenKit.Wire(Ui.IconButton(panel, name, sprite, Ui.Center, at, 56f, color: color), ui, toggle).GameObject;
}
