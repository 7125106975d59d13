using Swerve.Platform;

namespace Swerve;

/// <summary>An integer entry of the settings store, with the value a missing entry reads as.</summary>
public readonly record struct IntKey(string Key, int Default = 0)
{
    public int Get(ISettingsStore store) => store.GetInt(Key, Default);
    public void Set(ISettingsStore store, int value) => store.SetInt(Key, value);
}

/// <summary>A string entry of the settings store, with the value a missing entry reads as.</summary>
public readonly record struct StringKey(string Key, string Default = "")
{
    public string Get(ISettingsStore store) => store.GetString(Key, Default);
    public void Set(ISettingsStore store, string value) => store.SetString(Key, value);
}

/// <summary>
/// Every key of the settings store, written once. Players' saves depend on these exact texts.
/// </summary>
public static class StoreKeys
{
    private const int CachedCars = 32;
    private const int CachedWorlds = 16;
    private static readonly IntKey[] Purchased = Build(i => new IntKey($"Car{i}Purchased"));
    private static readonly IntKey[] Owned = Build(i => new IntKey($"World{i}"), CachedWorlds);
    private static readonly Dictionary<string, IntKey[]> Records = new();

    /// <summary>The application's coin balance, filled at game-over and by the daily reward, spent in the shop.</summary>
    public static readonly IntKey GameCoins = new("GameCoins");

    /// <summary>The core's coin balance: every run coin that disappears, the daily reward's count-up; spent in the picker.</summary>
    public static readonly IntKey CoreCoins = new("TOVRA_COINS");

    public static readonly IntKey HighScore = new("HIGHSCORE");

    /// <summary>The chosen character of the roster.</summary>
    public static readonly IntKey CurrentCharacter = new("TOVRA_CURRENT_CHARACTER");

    public static readonly IntKey MusicPreference = new("MusicPreference", 1);
    public static readonly IntKey SoundPreference = new("SoundPreference", 1);

    /// <summary>Due time of the next daily reward, as the decimal text of a 64-bit number.</summary>
    public static readonly StringKey NextDailyRewardTime = new("TOVRA_NEXT_DAILY_REWARD_TIME");

    /// <summary>
    /// When the last daily reward was paid, in the same form as the due time: no reward is due within one
    /// interval of it, however the clock is set back and forth.
    /// </summary>
    public static readonly StringKey LastDailyRewardTime = new("DailyRewardLastPaid");

    /// <summary>
    /// A last payout stamped more than one interval ahead of the clock (a clock that was ahead, or one set back
    /// since), kept aside when "DailyRewardLastPaid" is put to now: it holds again once the clock reaches it.
    /// </summary>
    public static readonly StringKey LastDailyRewardAhead = new("DailyRewardLastPaidAhead");

    /// <summary>The desktop window's size in windowed mode, in screen units (0: the default size).</summary>
    public static readonly IntKey WindowWidth = new("WindowWidth");
    public static readonly IntKey WindowHeight = new("WindowHeight");

    /// <summary>1 while the desktop window fills the screen.</summary>
    public static readonly IntKey WindowFullscreen = new("WindowFullscreen");

    /// <summary>How often the window draws: 0 (the default) at the display's rate (vsync), 30, 60, 120, 144 or 240
    /// frames a second at most, -1 as fast as it can. The game itself always runs 30 game frames a second.</summary>
    public static readonly IntKey FrameRateCap = new("FrameRateCap");

    /// <summary>
    /// The window's antialiasing of the 3D view: 0 (off), 2 or 4 samples a pixel. Absent (-1): the renderer's
    /// default, off on a software renderer and 4 elsewhere.
    /// </summary>
    public static readonly IntKey Antialiasing = new("Antialiasing", -1);

    /// <summary>1 (the default): the run pauses and the sound stops while the window is in the background.</summary>
    public static readonly IntKey PauseWhenUnfocused = new("PauseWhenUnfocused", 1);

    /// <summary>1 once the player has steered in a run: the first run's steering hint is not shown again.</summary>
    public static readonly IntKey SteerHintDone = new("SteerHintDone");

    /// <summary>1 once the coach has said, at a first closed circle, that the third one drops a grenade.</summary>
    public static readonly IntKey GrenadeHintDone = new("GrenadeHintDone");

    /// <summary>1 once the coach has said, at a first chaser, how its touch scores or hurts.</summary>
    public static readonly IntKey ChaserHintDone = new("ChaserHintDone");

    /// <summary>Loudness of everything, of the music and of the sound effects: 0 (silence) to 100.</summary>
    public static readonly IntKey MasterVolume = new("MasterVolume", 100);
    public static readonly IntKey MusicVolume = new("MusicVolume", 100);
    public static readonly IntKey EffectsVolume = new("EffectsVolume", 100);

    /// <summary>1 (the default): the camera's shakes move the picture; 0: they run without moving it.</summary>
    public static readonly IntKey ScreenShake = new("ScreenShake", 1);

    /// <summary>1: a run in a world with a best run kept is raced by that run's ghost (a daily run always is); 0 (the default): not.</summary>
    public static readonly IntKey Ghost = new("Ghost");

    /// <summary>The size of the menus and labels in percent, 75 to 150.</summary>
    public static readonly IntKey UiScale = new("UiScale", 100);

    /// <summary>Keyboard keys of steering left, steering right and back, as key codes (the arrows and Escape by default).</summary>
    public static readonly IntKey KeyLeft = new("KeyLeft", 263);
    public static readonly IntKey KeyRight = new("KeyRight", 262);
    public static readonly IntKey KeyBack = new("KeyBack", 256);

    /// <summary>
    /// The player's settings rather than progress: resetting progress keeps these (and every other entry goes).
    /// A new setting that must outlive a reset of progress belongs here.
    /// </summary>
    public static readonly IntKey[] KeptOnProgressReset =
    {
        MusicPreference, SoundPreference, WindowWidth, WindowHeight, WindowFullscreen, PauseWhenUnfocused,
        FrameRateCap, MasterVolume, MusicVolume, EffectsVolume, ScreenShake, UiScale, KeyLeft, KeyRight, KeyBack, Ghost,
        Antialiasing,
    };

    /// <summary>The best score of the cell board (wrecks and cleared boards).</summary>
    public static readonly IntKey BoardBest = new("BoardBest");

    /// <summary>Where the settings panel's support mail goes.</summary>
    public static readonly StringKey SupportAddress = new("SupportAddress", "support@swervegame.com");

    /// <summary>Text settings kept by a reset of progress, as <see cref="KeptOnProgressReset"/> are (declared below their keys, which must be set first).</summary>
    public static readonly StringKey[] TextsKeptOnProgressReset = { SupportAddress };

    /// <summary>Car owned (1): "Car" + number + "Purchased".</summary>
    public static IntKey CarPurchased(int car) =>
        car is >= 0 and < CachedCars ? Purchased[car] : new IntKey($"Car{car}Purchased");

    /// <summary>World owned (1): "World" + number (World1, World2); world 0 has none. The world table names each world's.</summary>
    public static IntKey World(int world) =>
        world is >= 0 and < CachedWorlds ? Owned[world] : new IntKey($"World{world}");

    /// <summary>A per-car record: "Car" + index + one of the record names below.</summary>
    public static IntKey CarRecord(int car, string recordName)
    {
        lock (Records)
        {
            if (!Records.TryGetValue(recordName, out var keys))
            {
                keys = RecordKeys(recordName);
                Records[recordName] = keys;
            }
            return car is >= 0 and < CachedCars ? keys[car] : new IntKey($"Car{car}{recordName}");
        }
    }

    public const string GamesPlayed = "GamesPlayed";
    public const string SurviveRecord = "SurviveRecord";
    public const string TotalSurviveRecord = "TotalSurviveRecord";
    public const string CrashRecord = "CrashRecord";
    public const string TotalCrashesCaused = "TotalCrashesCaused";
    public const string DistanceRecord = "DistanceRecord";
    public const string TotalDistanceRecord = "TotalDistanceRecord";

    /// <summary>A roster character unlocked (1): the character's name in upper case.</summary>
    public static IntKey CharacterUnlocked(string upperCaseName) => new(upperCaseName);

    // Apart from CarRecord, whose every call would otherwise make the lambda's closure: records are read in play.
    private static IntKey[] RecordKeys(string recordName) => Build(i => new IntKey($"Car{i}{recordName}"));

    private static IntKey[] Build(Func<int, IntKey> make, int count = CachedCars)
    {
        var keys = new IntKey[count];
        for (int i = 0; i < count; i++) keys[i] = make(i);
        return keys;
    }
}
