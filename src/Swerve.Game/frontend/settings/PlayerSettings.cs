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
        ApplyBindings();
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

    /// <summary>Whether a run of the player's own is raced by the ghost of its world's best run.</summary>
    public bool Ghost => Stored.Ghost;

    public void SetGhost(bool on) => StoreKeys.Ghost.Set(Settings, on ? 1 : 0);

    public int FrameRateCap => Stored.FrameRateCap;

    /// <summary>The next cap of <see cref="FrameRateCaps.Choices"/> after the current one, round.</summary>
    public void NextFrameRateCap()
    {
        var caps = FrameRateCaps.Choices;
        int at = Array.IndexOf(caps, Stored.FrameRateCap);
        StoreKeys.FrameRateCap.Set(Settings, caps[(at + 1) % caps.Length]);
    }

    /// <summary>The antialiasing the window draws with: the stored choice, or the renderer's default.</summary>
    public int Antialiasing => Stored.Antialiasing(Display.DefaultAntialiasing);

    /// <summary>The next of <see cref="AntialiasingChoices.Choices"/> after the current one, round.</summary>
    public void NextAntialiasing()
    {
        var choices = AntialiasingChoices.Choices;
        int at = Array.IndexOf(choices, Antialiasing);
        StoreKeys.Antialiasing.Set(Settings, choices[(at + 1) % choices.Length]);
    }

    public bool Fullscreen => Display.Fullscreen;

    public void SetFullscreen(bool on) => Display.SetFullscreen(on);

    private IDisplayMode Display => Game.DisplayMode;

    /// <summary>The key an action is on now: the bound one for those the player may rebind.</summary>
    public int KeyOf(GameAction action) => GameActions.Bindings(Engine).KeyOf(action);

    /// <summary>Binds a key to a rebindable action; false (and nothing changes) for a key that cannot be.</summary>
    public bool Bind(GameAction action, int code, out string problem)
    {
        problem = "";
        if (!GameActions.IsBindable(code))
        {
            problem = $"{KeyCode.Name(code) ?? "That key"} keeps its own job";
            return false;
        }
        if (GameActions.Bindings(Engine).BoundTo(code) is { } other && other != action)
        {
            problem = $"{KeyCode.Name(code)} is bound already";
            return false;
        }
        var key = GameActions.Row(action).Stored ?? throw new ArgumentException($"{action} cannot be rebound.");
        key.Set(Settings, code);
        ApplyBindings();
        Log.Info($"Key bound: {key.Key} = {KeyCode.Name(code)} ({code})");
        return true;
    }

    public void ResetBindings()
    {
        foreach (var row in GameActions.Rebindable) row.Stored!.Value.Set(Settings, row.Stored.Value.Default);
        ApplyBindings();
    }

    private void ApplyBindings()
    {
        var bindings = GameActions.Bindings(Engine);
        var codes = Stored.BoundKeyCodes();
        for (int i = 0; i < codes.Length; i++) bindings.Bind(GameActions.Rebindable[i].Action, codes[i]);
    }

}
