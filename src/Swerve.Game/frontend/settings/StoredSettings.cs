using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Reads the settings of the settings panel so that a stored value no build writes (a volume of 900, an
/// unknown key code) reads as the nearest valid value, said once in the log per key and launch.
/// One per game (in its context), so a reloaded scene does not say it again.
/// </summary>
public sealed class StoredSettings
{
    public const int MinUiScale = 75;
    public const int MaxUiScale = 150;

    private readonly Engine engine;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    internal StoredSettings(Engine engine) => this.engine = engine;

    private ISettingsStore Store => engine.Settings;

    public int Volume(IntKey key) => InRange(key, 0, 100);

    public int UiScale => InRange(StoreKeys.UiScale, MinUiScale, MaxUiScale);

    public bool ScreenShake => InRange(StoreKeys.ScreenShake, 0, 1) == 1;

    public bool PauseWhenUnfocused => InRange(StoreKeys.PauseWhenUnfocused, 0, 1) == 1;

    /// <summary>Whether runs of the player's own are raced by the world's best run (a daily run always is).</summary>
    public bool Ghost => InRange(StoreKeys.Ghost, 0, 1) == 1;

    /// <summary>"SoundPreference": 1 on, 0 off; any other value reads as the nearer of the two (-1 as off).</summary>
    public bool SoundOn => InRange(StoreKeys.SoundPreference, 0, 1) == 1;

    /// <summary>"MusicPreference", read as "SoundPreference" is.</summary>
    public bool MusicOn => InRange(StoreKeys.MusicPreference, 0, 1) == 1;

    /// <summary>"WindowFullscreen", read as the other on/off settings are.</summary>
    public bool Fullscreen => InRange(StoreKeys.WindowFullscreen, 0, 1) == 1;

    /// <summary>
    /// The stored cap as the window draws by it: a value that is not one of the choices means vsync (the window's
    /// frame pacing says so in the log, once).
    /// </summary>
    public int FrameRateCap
    {
        get
        {
            int stored = StoreKeys.FrameRateCap.Get(Store);
            return FrameRateCaps.IsChoice(stored) ? stored : FrameRateCaps.Vsync;
        }
    }

    /// <summary>
    /// The stored antialiasing (0, 2 or 4 samples a pixel), or <paramref name="rendererDefault"/> while the player
    /// has chosen none; any other stored value reads as the default too, said once in the log.
    /// </summary>
    public int Antialiasing(int rendererDefault)
    {
        int stored = StoreKeys.Antialiasing.Get(Store);
        if (stored == StoreKeys.Antialiasing.Default) return rendererDefault;
        if (AntialiasingChoices.IsChoice(stored)) return stored;
        Report(StoreKeys.Antialiasing, stored, "not 0, 2 or 4", rendererDefault);
        return rendererDefault;
    }

    /// <summary>The key stored for a rebindable action: one that cannot be bound reads as the action's default key.</summary>
    public int KeyCodeOf(GameAction action)
    {
        var key = GameActions.Row(action).Stored ?? throw new ArgumentException($"{action} cannot be rebound.");
        int code = key.Get(Store);
        if (GameActions.IsBindable(code)) return code;
        Report(key, code, "not a key that can be bound", key.Default);
        return key.Default;
    }

    /// <summary>
    /// The keys stored for the rebindable actions, in <see cref="GameActions.Rebindable"/>'s order. Two actions
    /// stored on one key (a hand-edited save) would make one key do both, steering right opening the exit
    /// question: then every one of them reads as its default, said once.
    /// </summary>
    public int[] BoundKeyCodes()
    {
        var rows = GameActions.Rebindable;
        var codes = new int[rows.Length];
        for (int i = 0; i < codes.Length; i++) codes[i] = KeyCodeOf(rows[i].Action);
        for (int i = 0; i < codes.Length; i++)
            for (int j = i + 1; j < codes.Length; j++)
            {
                if (codes[i] != codes[j]) continue;
                if (reported.Add(CollisionReport))
                    engine.Log.Info($"Settings \"{rows[i].Stored!.Value.Key}\" and \"{rows[j].Stored!.Value.Key}\" are both {codes[i]}, one key for two actions: every key binding reads as its default.");
                for (int k = 0; k < codes.Length; k++) codes[k] = rows[k].Stored!.Value.Default;
                return codes;
            }
        return codes;
    }

    // Said once a launch, as the other stored values are (no stored key has this name).
    private const string CollisionReport = " key bindings collide";

    private int InRange(IntKey key, int min, int max)
    {
        int stored = key.Get(Store);
        if (stored >= min && stored <= max) return stored;
        int nearest = Math.Clamp(stored, min, max);
        Report(key, stored, $"outside {min} to {max}", nearest);
        return nearest;
    }

    private void Report(IntKey key, int stored, string why, int readAs)
    {
        if (reported.Add(key.Key)) engine.Log.Info($"Setting \"{key.Key}\" is {stored}, {why}: read as {readAs}.");
    }
}
