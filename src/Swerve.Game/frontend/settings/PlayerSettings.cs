using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The settings of the settings panel, applied to the running game: loudness to the mixer (and so to what
/// plays now), the UI scale, screen shake, the key bindings, the window mode and the frame-rate cap. Reads go
/// through <see cref="StoredSettings"/>; every change is stored at once. One per scene.
/// </summary>
public sealed class PlayerSettings : GameComponent
{
    public static PlayerSettings? Instance => GameContext.Running?.PlayerSettings;

    /// <summary>Percent steps of the volume and UI-scale controls.</summary>
    public const int VolumeStep = 10;
    public const int UiScaleStep = 25;

    private StoredSettings Stored => Game.Settings;

    protected internal override void Awake() => Game.PlayerSettings = this;

    protected internal override void OnDestroy()
    {
        if (Game.PlayerSettings == this) Game.PlayerSettings = null;
    }

    protected internal override void Start() => ApplyAll();

    /// <summary>Puts every stored setting into effect.</summary>
    public void ApplyAll()
    {
        ApplyVolumes();
        Engine.UI.Scale = UiScale / 100f;
        Engine.Input.Bindings = Stored.Bindings;
        ApplyShake();
    }

    public int Volume(IntKey key) => Stored.Volume(key);

    public void SetVolume(IntKey key, int percent)
    {
        key.Set(Settings, Math.Clamp(percent, 0, 100));
        ApplyVolumes();
    }

    /// <summary>
    /// Loudness to gain: the square of the setting's fraction, a perceptual curve (50 sounds about half as
    /// loud as 100, at a quarter of the power); 0 is silence.
    /// </summary>
    public static float Gain(int percent)
    {
        float f = Math.Clamp(percent, 0, 100) / 100f;
        return f * f;
    }

    private void ApplyVolumes() => Engine.Mixer.Set(
        Gain(Stored.Volume(StoreKeys.MasterVolume)),
        Gain(Stored.Volume(StoreKeys.MusicVolume)),
        Gain(Stored.Volume(StoreKeys.EffectsVolume)));

    public int UiScale => Stored.UiScale;

    public void SetUiScale(int percent)
    {
        int value = Math.Clamp(percent, StoredSettings.MinUiScale, StoredSettings.MaxUiScale);
        StoreKeys.UiScale.Set(Settings, value);
        Engine.UI.Scale = value / 100f;
    }

    public bool ScreenShake => Stored.ScreenShake;

    public void SetScreenShake(bool on)
    {
        StoreKeys.ScreenShake.Set(Settings, on ? 1 : 0);
        ApplyShake();
    }

    private void ApplyShake()
    {
        bool on = Stored.ScreenShake;
        var cameras = Engine.FindObjectsOfType<CameraController>(includeInactive: true);
        for (int i = 0; i < cameras.Count; i++) cameras[i].applyShake = on;
    }

    public bool PauseWhenUnfocused => Stored.PauseWhenUnfocused;

    public void SetPauseWhenUnfocused(bool on) => StoreKeys.PauseWhenUnfocused.Set(Settings, on ? 1 : 0);

    public int FrameRateCap => Stored.FrameRateCap;

    /// <summary>The next cap of <see cref="FrameRateCaps.Choices"/> after the current one, round.</summary>
    public void NextFrameRateCap()
    {
        var caps = FrameRateCaps.Choices;
        int at = Array.IndexOf(caps, Stored.FrameRateCap);
        StoreKeys.FrameRateCap.Set(Settings, caps[(at + 1) % caps.Length]);
    }

    public bool Fullscreen => Display.Fullscreen;

    public void SetFullscreen(bool on) => Display.SetFullscreen(on);

    private IDisplayMode Display => Game.DisplayMode;

    public KeyBindings Bindings => Engine.Input.Bindings;

    /// <summary>Binds a key to steering left, steering right or back; false (and nothing changes) for a key that cannot be.</summary>
    public bool Bind(IntKey action, int code, out string problem)
    {
        problem = "";
        if (!KeyCode.IsBindable(code))
        {
            problem = $"{KeyCode.Name(code) ?? "That key"} keeps its own job";
            return false;
        }
        var b = Engine.Input.Bindings;
        if ((action != StoreKeys.KeyLeft && b.Left == code) || (action != StoreKeys.KeyRight && b.Right == code)
            || (action != StoreKeys.KeyBack && b.Back == code))
        {
            problem = $"{KeyCode.Name(code)} is bound already";
            return false;
        }
        action.Set(Settings, code);
        Engine.Input.Bindings = Stored.Bindings;
        Log.Info($"Key bound: {action.Key} = {KeyCode.Name(code)} ({code})");
        return true;
    }

    public void ResetBindings()
    {
        StoreKeys.KeyLeft.Set(Settings, StoreKeys.KeyLeft.Default);
        StoreKeys.KeyRight.Set(Settings, StoreKeys.KeyRight.Default);
        StoreKeys.KeyBack.Set(Settings, StoreKeys.KeyBack.Default);
        Engine.Input.Bindings = Stored.Bindings;
    }

}
