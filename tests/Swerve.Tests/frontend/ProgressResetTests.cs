/*
 * Checks the reset of progress from the settings panel: two questions, a backup of the old file,
 * then the cleared entries. Each test fills a store, opens the settings through
 * SettingsPanelTests.OpenSettings and clicks its way through the reset. The first two use a
 * database file in a temporary test folder, because the backup is a copy of that file, and the
 * last uses a memory store to show the refusal. Results are read from the live store, the toast,
 * the log and the files on disk.
 */
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Frontend;

public class ProgressResetTests
{
    // What a player has earned: a reset of progress clears all of it.
    private static readonly (string Key, int Value)[] Progress =
    {
        ("GameCoins", 740), ("TOVRA_COINS", 95), ("HIGHSCORE", 312), ("Car3Purchased", 1), ("World1", 1), ("World2", 1),
        ("Car0GamesPlayed", 12), ("Car5DistanceRecord", 900), ("BOLT", 1), ("BoardBest", 230), ("TOVRA_CURRENT_CHARACTER", 2),
    };

    // Every setting of the panel and the window, none at its default: a reset of progress keeps each one.
    private static readonly (string Key, int Value)[] Settings =
    {
        ("MusicPreference", 0), ("SoundPreference", 0), ("WindowWidth", 1600), ("WindowHeight", 900), ("WindowFullscreen", 1),
        ("PauseWhenUnfocused", 0), ("FrameRateCap", 144), ("MasterVolume", 40), ("MusicVolume", 30), ("EffectsVolume", 20),
        ("ScreenShake", 0), ("UiScale", 125), ("KeyLeft", 81), ("KeyRight", 69), ("KeyBack", 259), ("Ghost", 1),
        ("Antialiasing", 2),
    };

    [Fact]
    public void Resetting_progress_asks_twice_keeps_the_settings_and_the_old_file_beside_the_new_one()
    {
        // A using declaration is disposed when the method ends, after the explicit Dispose of the
        // store on its last line, so the database is closed before the folder's own cleanup runs.
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File("settings.db");
        var log = new GameLog();
        var store = SqliteSettingsStore.Open(path, log);
        foreach (var (key, value) in Progress.Concat(Settings))
            store.SetInt(key, value);
        // A text entry that is in neither table; it has to survive the reset as well, so keeping
        // only the integer settings would not be enough.
        store.SetString("SupportAddress", "help@example.org");
        store.Save();
        var game = SettingsPanelTests.OpenSettings(store: store);

        game.Click("resetProgressBtn");
        Assert.True(game.IsShown("resetConfirmUI"));
        // The focus starts on the refusing button, so confirming by reflex cancels instead of
        // clearing.
        Assert.Equal("resetNoBtn", game.Engine.UI.Focus.Focused?.GameObject.Name);
        game.Click("resetNoBtn");
        Assert.Equal(740, store.GetInt("GameCoins"));

        game.Click("resetProgressBtn");
        game.Click("resetYesBtn");
        Assert.True(game.IsShown("resetConfirm2UI"));
        // The first yes only opens the second question; the coins must still be there until
        // resetSureBtn is clicked.
        Assert.Equal(740, store.GetInt("GameCoins"));
        game.Click("resetSureBtn");
        game.Frames(3);

        foreach (var (key, _) in Progress)
            Assert.False(store.HasKey(key), key);
        Assert.Equal("help@example.org", store.GetString("SupportAddress"));
        // The fallback int.MinValue tells a missing key from a stored 0: MusicPreference is
        // expected to be 0, and a fallback of 0 would hide its loss.
        foreach (var (key, value) in Settings)
            Assert.True(store.GetInt(key, int.MinValue) == value, $"{key} is {store.GetInt(key, int.MinValue)} after the reset, not {value}");
        // The managers are asked as well as the store, since a value they still held after the
        // reset would go on showing.
        Assert.Equal(0, Swerve.Progression.CoinManager.Instance!.Coins);
        Assert.Equal(0, Swerve.Progression.ScoreManager.Instance!.HighScore);
        Assert.True(game.IsShown("playBtn"));
        // The whole name is compared, time stamp included, so the test needs the game's clock to
        // give a fixed time.
        Assert.Equal("Progress reset. The old file is kept as settings.db.backup-20261224-013005", Toast.Instance!.Message);
        Assert.True(Toast.Instance.IsShowing);

        var backup = Assert.Single(Directory.GetFiles(folder.Path, "settings.db.backup-*"));
        Assert.Equal("settings.db.backup-20261224-013005", Path.GetFileName(backup));
        // Both files are read afresh from disk: the backup must hold the old values, and the
        // current file must already lack the coins and have the settings, not just the store in
        // memory.
        var old = SqliteSettingsStore.LoadCopy(backup, new GameLog());
        Assert.Equal((740, 95, 312), (old.GetInt("GameCoins"), old.GetInt("TOVRA_COINS"), old.GetInt("HIGHSCORE")));
        var reopened = SqliteSettingsStore.LoadCopy(path, new GameLog());
        Assert.False(reopened.HasKey("GameCoins"));
        foreach (var (key, value) in Settings) Assert.Equal(value, reopened.GetInt(key, int.MinValue));
        Assert.Contains(game.Engine.Log.Lines, l => l.Text.StartsWith("Progress reset: ") && l.Text.Contains(" entries cleared, settings kept; the old file is kept as ") && l.Text.EndsWith(backup));

        // Said once: the next scene after a run does not say it again.
        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        game.Click("homeBtn");
        game.Seconds(1f);
        Assert.True(game.IsShown("playBtn"));
        // Passes when there is no toast, when it is hidden, or when it shows some other message;
        // only a visible reset notice fails.
        Assert.False(Toast.Instance is { IsShowing: true } t && t.Message.StartsWith("Progress reset.", StringComparison.Ordinal), "the reset's notice came again");
        ((IDisposable)store).Dispose();
    }

    [Fact]
    public void Resetting_progress_empties_Ranks_and_keeps_the_replays_beside_the_settings_copy()
    {
        using var folder = new SettingsStoreTestFolder();
        var library = new Swerve.Replays.ReplayLibrary(folder.File("replays"), new GameLog());
        // Three replays, a minute apart, whose first result values are 100, 101 and 102; the
        // HIGHSCORE stored below matches the last.
        for (int i = 0; i < 3; i++)
            library.Save(new Swerve.Replays.ReplayDocument
            {
                Recorded = new DateTimeOffset(2026, 12, 20, 10, 0, 0, TimeSpan.Zero).AddMinutes(i),
                FrameSeconds = 1f / 30f,
                Start = new Swerve.Replays.ReplayStart(0, 0, 0, 0, 17, 0),
                Frames = 90,
                Result = new Swerve.Replays.ReplayResult(100 + i, 30, 270f, 2, 1, 0, 0),
            });
        var store = SqliteSettingsStore.Open(folder.File("settings.db"), new GameLog());
        store.SetInt("HIGHSCORE", 102);
        store.Save();
        // The data folder must be the one that holds replays, or the Ranks panel would not find
        // the three files saved above.
        var game = SettingsPanelTests.OpenSettings(store: store, dataFolder: folder.Path);
        game.Click("closeSettingsBtn");
        game.Click("leaderboardBtn");
        // Counting three here gives the empty list at the end its meaning: the panel did show
        // these replays before the reset.
        Assert.Equal(3, game.Find<RanksPanel>().Shown.Count);
        game.Click("ranksCloseBtn");

        game.Click("settingsBtn");
        game.Click("resetProgressBtn");
        game.Click("resetYesBtn");
        game.Click("resetSureBtn");
        game.Frames(3);

        Assert.Equal("Progress reset. The old file is kept as settings.db.backup-20261224-013005, the replays as replays.backup-20261224-013005",
            Toast.Instance!.Message);
        Assert.Equal(3, Directory.GetFiles(folder.File("replays.backup-20261224-013005"), "*.json").Length);
        // The folder may be gone or may exist without replays. Exists has to be asked first,
        // because GetFiles throws when the directory is missing.
        Assert.False(Directory.Exists(folder.File("replays")) && Directory.GetFiles(folder.File("replays"), "*.json").Length > 0);
        game.Click("leaderboardBtn");
        Assert.Empty(game.Find<RanksPanel>().Shown);
        ((IDisposable)store).Dispose();
    }

    [Fact]
    public void Progress_that_cannot_be_backed_up_is_not_reset()
    {
        // A memory store has no file to copy, so the backup step cannot succeed and the reset must
        // stop before it clears anything.
        var store = new MemorySettingsStore();
        store.SetInt("GameCoins", 740);
        var game = SettingsPanelTests.OpenSettings(store: store);
        game.Click("resetProgressBtn");
        game.Click("resetYesBtn");
        game.Click("resetSureBtn");
        Assert.Equal(740, store.GetInt("GameCoins"));
        // The same sentence must reach the log as an error and the player as a toast, so a change
        // of wording has to be made for both checks.
        Assert.Contains(game.Engine.Log.Lines, l => l.Level == LogLevel.Error
            && l.Text == "Progress not reset: the settings file cannot be copied here, so nothing was cleared.");
        Assert.Equal("Progress not reset: the settings file cannot be copied here, so nothing was cleared.", Toast.Instance!.Message);
    }
}
