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

    /// <summary>The key stored for a rebindable action: one that cannot be bound reads as the action's default key.</summary>
    public int KeyCodeOf(GameAction action)
    {
        var key = GameActions.Row(action).Stored ?? throw new ArgumentException($"{action} cannot be rebound.");
        int code = key.Get(Store);
        if (GameActions.IsBindable(code)) return code;
        Report(key, code, "not a key that can be bound", key.Default);
        return key.Default;
    }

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
