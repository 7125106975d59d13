using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Frontend;

/// <summary>
/// Runs the settings panel's controls: the tabs, the volume and UI-scale steps, the display switches, the
/// rebinding of a key by pressing it, and the twice-asked reset of progress. Every change goes through
/// <see cref="PlayerSettings"/>, so it is stored and applied at once; the captions follow.
/// </summary>
public sealed class SettingsPanelController : GameComponent
{
    public readonly record struct VolumeControl(IntKey Key, Slider Slider, Label Value);

    /// <summary>The Controls tab's button of a rebindable action, captioned with the key it is on.</summary>
    public readonly record struct KeyControl(GameAction Action, Button Button);

    public GameObject[] tabs = Array.Empty<GameObject>();
    public Button[] tabButtons = Array.Empty<Button>();
    public VolumeControl[] volumes = Array.Empty<VolumeControl>();
    public Button? fullscreenBtn;
    public Button? frameRateBtn;
    public Button? antialiasingBtn;
    public Button? screenShakeBtn;
    public Button? pauseUnfocusedBtn;
    public Button? ghostBtn;
    public Label? uiScaleValue;

    /// <summary>The scale this window really gives the layout, where it is less than the one chosen ("here: 112 %").</summary>
    public Label? uiScaleApplied;

    private int appliedShown = -1;
    public KeyControl[] keys = Array.Empty<KeyControl>();
    public GameObject? keyWaitUI;
    public Label? keyWaitText;
    public Label? keyWaitProblem;
    public GameObject? resetConfirmUI;
    public GameObject? resetConfirm2UI;

    private int shownTab;
    private GameAction rebinding;
    /// <summary>
    /// First frame in which Update may take a key for the rebind.
    /// </summary>
    private long rebindFrom;

    private PlayerSettings? Player => Game.PlayerSettings;

    /// <summary>
    /// Closes any prompt left open when the panel was last hidden. This also drops a pending
    /// rebind, because Update listens only while the key prompt is active.
    /// </summary>
    protected internal override void OnEnable()
    {
        keyWaitUI?.SetActive(false);
        resetConfirmUI?.SetActive(false);
        resetConfirm2UI?.SetActive(false);
        ShowTab(shownTab);
    }

    protected internal override void Update()
    {
        ShowAppliedScale();
        if (keyWaitUI is not { ActiveSelf: true } || Time.FrameCount < rebindFrom) return;
        int code = Input.KeyCodePressed;
        if (code == KeyCode.None || Player is null) return;
        if (Player.Bind(rebinding, code, out var problem))
        {
            Game.Screens?.Close(keyWaitUI);
            Refresh();
        }
        else keyWaitProblem?.SetText(problem);
    }

    // Worked out as the layout is, each frame; written only when it changes.
    private void ShowAppliedScale()
    {
        if (uiScaleApplied is null || Player is null) return;
        int applied = (int)MathF.Round(Engine.UI.AppliedScale * 100f);
        if (applied == appliedShown) return;
        appliedShown = applied;
        if (applied >= Player.UiScale)
        {
            uiScaleApplied.SetText("");
            return;
        }
        Span<char> text = stackalloc char[16];
        "here: ".AsSpan().CopyTo(text);
        applied.TryFormat(text[6..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        " %".AsSpan().CopyTo(text[(6 + n)..]);
        uiScaleApplied.SetText(text[..(n + 8)]);
    }

    public void ShowTab(int index)
    {
        // The inner Max keeps the upper bound at 0 when there are no tabs; Math.Clamp throws if
        // the maximum is below the minimum. With three tabs, an index of 5 shows tab 2.
        shownTab = Math.Clamp(index, 0, Math.Max(0, tabs.Length - 1));
        for (int i = 0; i < tabs.Length; i++) tabs[i].SetActive(i == shownTab);
        for (int i = 0; i < tabButtons.Length; i++) Paint(tabButtons[i], i == shownTab ? Style.Button : Style.ButtonGrey);
        Refresh();
    }

    /// <summary>Writes every caption from the stored settings.</summary>
    public void Refresh()
    {
        var p = Player;
        if (p is null) return;
        for (int i = 0; i < volumes.Length; i++)
        {
            int v = p.Volume(volumes[i].Key);
            volumes[i].Slider.Value = v / 100f;
            volumes[i].Value.SetNumber(v);
        }
        Switch(fullscreenBtn, p.Fullscreen);
        Switch(screenShakeBtn, p.ScreenShake);
        Switch(pauseUnfocusedBtn, p.PauseWhenUnfocused);
        Switch(ghostBtn, p.Ghost);
        Caption(frameRateBtn, FrameRateText(p.FrameRateCap));
        Caption(antialiasingBtn, AntialiasingText(p.Antialiasing));
        if (uiScaleValue is not null)
        {
            // Written in place: opening the panel makes no garbage.
            Span<char> text = stackalloc char[8];
            p.UiScale.TryFormat(text, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
            " %".AsSpan().CopyTo(text[n..]);
            uiScaleValue.SetText(text[..(n + 2)]);
        }
        for (int i = 0; i < keys.Length; i++) Caption(keys[i].Button, KeyCode.Name(p.KeyOf(keys[i].Action)) ?? "?");
    }

    /// <summary>
    /// The listed caps return constant strings; another positive cap, such as 75, builds "75 fps".
    /// </summary>
    public static string FrameRateText(int cap) => cap switch
    {
        0 => "VSync",
        < 0 => "Unlimited",
        30 => "30 fps",
        60 => "60 fps",
        120 => "120 fps",
        144 => "144 fps",
        240 => "240 fps",
        _ => cap + " fps",
    };

    public static string AntialiasingText(int samples) => samples switch
    {
        0 => "OFF",
        2 => "2×",
        4 => "4×",
        _ => samples + "×",
    };

    public void StepVolume(IntKey key, int direction)
    {
        if (Player is null) return;
        Player.SetVolume(key, Player.Volume(key) + direction * PlayerSettings.VolumeStep);
        Refresh();
    }

    public void StepUiScale(int direction)
    {
        if (Player is null) return;
        Player.SetUiScale(Player.UiScale + direction * PlayerSettings.UiScaleStep);
        Refresh();
    }

    public void ToggleFullscreen() => Change(p => p.SetFullscreen(!p.Fullscreen));

    public void ToggleScreenShake() => Change(p => p.SetScreenShake(!p.ScreenShake));

    public void TogglePauseWhenUnfocused() => Change(p => p.SetPauseWhenUnfocused(!p.PauseWhenUnfocused));

    public void ToggleGhost() => Change(p => p.SetGhost(!p.Ghost));

    public void NextFrameRateCap() => Change(p => p.NextFrameRateCap());

    public void NextAntialiasing() => Change(p => p.NextAntialiasing());

    public void ResetBindings() => Change(p => p.ResetBindings());

    /// <summary>Waits for the next key press (from the next frame, so the key that chose this is not taken).</summary>
    public void StartRebind(GameAction action, string what)
    {
        rebinding = action;
        rebindFrom = Time.FrameCount + 1;
        keyWaitText?.SetText("Press a key for " + what);
        keyWaitProblem?.SetText("");
        Game.Screens?.Open(keyWaitUI);
    }

    public void CancelRebind() => Game.Screens?.Close(keyWaitUI);

    public void AskResetProgress() => Game.Screens?.Open(resetConfirmUI);

    public void AskResetProgressAgain()
    {
        Game.Screens?.Close(resetConfirmUI);
        Game.Screens?.Open(resetConfirm2UI);
    }

    public void ResetProgress()
    {
        Game.Screens?.Close(resetConfirm2UI);
        // A reset starts the scene over, so its notice waits for the new one.
        if (ProgressReset.Run(Engine, out var message)) Game.Notices.NotifyAfterLoad(message);
        else Game.Notices.Notify(message);
    }

    private void Change(Action<PlayerSettings> change)
    {
        if (Player is null) return;
        change(Player);
        Refresh();
    }

    private static void Switch(Button? button, bool on)
    {
        Caption(button, on ? "ON" : "OFF");
        Paint(button, on ? Style.ButtonGreen : Style.ButtonGrey);
    }

    /// <summary>
    /// Inactive children are searched too, because Refresh also writes the captions on tabs that
    /// are hidden.
    /// </summary>
    private static void Caption(Button? button, string text) =>
        button?.GameObject.GetComponentInChildren<Label>(includeInactive: true)?.SetText(text);

    private static void Paint(Button? button, Color color)
    {
        if (button is null) return;
        button.NormalColor = color;
        if (button.GameObject.GetComponent<Image>() is { } image) image.Color = color;
    }
}
