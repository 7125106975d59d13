using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// The whole game, played by the monkey, on a data folder that is damaged, missing, read-only or full: it plays
/// on, says what is wrong once, and loses nothing that was saved.
/// </summary>
public class DataFolderFaultTests
{
    /// <summary>
    /// Game time, not waiting time: at the 30 frames a second the tests expect, a run that was
    /// never cut short has 3600 frames.
    /// </summary>
    private const float Seconds = 120f;

    [Theory]
    [MemberData(nameof(DamagedSettingsFile.All), MemberType = typeof(DamagedSettingsFile))]
    public void A_damaged_settings_file_starts_the_game_from_defaults_keeps_the_file_beside_it_and_names_it_once(string kind)
    {
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File(DataFolder.SettingsFileName);
        DamagedSettingsFile.Write(kind, path);
        // Read before the game runs, since the game moves the damaged file away and makes a new
        // one under its name.
        var original = File.ReadAllBytes(path);

        var run = MonkeyRun.Play(folder.Path, Seconds);

        Assert.Equal(0, run.Exceptions);
        Assert.Equal((long)(Seconds * 30), run.Frames);
        Assert.False(run.SettingsAtStart.ContainsKey("GameCoins"), "the damaged file's coins must not be taken");
        // SQLite may leave a journal named after the moved file, which the pattern would match as
        // well; it is left out so that one match means one file set aside.
        var moved = Directory.GetFiles(folder.Path, DataFolder.SettingsFileName + ".damaged-*").Where(f => !f.EndsWith("-journal", StringComparison.Ordinal)).ToList();
        Assert.Single(moved);
        Assert.Equal(original, File.ReadAllBytes(moved[0]));
        var error = Assert.Single(run.Errors);
        Assert.Contains(moved[0], error.Text);

        var saved = Reopen(path, out var log);
        // An empty log on reopening shows that the replacement is a sound file. Its coins equal
        // the run's payouts alone, so nothing was carried over from the damaged one.
        Assert.Empty(log.Lines);
        Assert.Equal(run.Coins.Coins, StoreKeys.GameCoins.Get(saved));
        Assert.Equal(run.Int(StoreKeys.HighScore.Key), StoreKeys.HighScore.Get(saved));
        (saved as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_missing_data_folder_is_made_and_the_progress_is_saved_into_it()
    {
        using var folder = new SettingsStoreTestFolder();
        var dataDir = Path.Combine(folder.Path, "not", "yet", "there");

        var run = MonkeyRun.Play(dataDir, Seconds);

        Assert.True(run.Writable);
        Assert.Empty(run.Errors);
        Assert.Equal("", run.Console);
        var saved = Reopen(Path.Combine(dataDir, DataFolder.SettingsFileName), out _);
        Assert.Equal(run.Coins.Coins, StoreKeys.GameCoins.Get(saved));
        (saved as IDisposable)?.Dispose();
    }

    [ReadOnlyFolderFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_plays_on_from_its_progress_says_so_once_and_writes_nothing()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File(DataFolder.SettingsFileName);
        var store = SqliteSettingsStore.Open(path, new GameLog());
        StoreKeys.GameCoins.Set(store, 40);
        StoreKeys.HighScore.Set(store, 77);
        store.Save();
        (store as IDisposable)?.Dispose();
        // Taken after the store is disposed, so that these are the file's final bytes and a later
        // difference can only come from the run.
        var before = File.ReadAllBytes(path);

        ReadOnlyFolder.Apply(folder.Path);
        MonkeyRun run;
        try
        {
            run = MonkeyRun.Play(folder.Path, Seconds, seed: 7);
        }
        finally
        {
            // Undone even when the run throws, and before the folder's own Dispose at the end of
            // the test.
            ReadOnlyFolder.Undo(folder.Path);
        }

        Assert.False(run.Writable);
        Assert.Equal(0, run.Exceptions);
        Assert.Equal(40, run.SettingsAtStart[StoreKeys.GameCoins.Key]);
        var error = Assert.Single(run.Errors);
        Assert.Contains("cannot be written", error.Text);
        Assert.Contains("progress is kept in memory", error.Text);
        Assert.Contains("cannot be written", run.Console);
        // The run's payouts stay in memory, on top of what the folder held.
        Assert.Equal(40 + run.Coins.Coins, run.Int(StoreKeys.GameCoins.Key));
        Assert.Equal(before, File.ReadAllBytes(path));
        // Beyond the unchanged bytes, no lock, log or journal may have appeared beside the
        // settings file.
        Assert.Equal(new[] { DataFolder.SettingsFileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).ToArray());
    }

    [Fact]
    public void A_full_disk_keeps_the_game_playing_says_so_once_and_everything_lands_once_there_is_room()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = folder.File(DataFolder.SettingsFileName);
        const string filler = "diskFiller";

        // A seed whose monkey starts runs and earns within the two minutes (many spend them in the menus).
        var run = MonkeyRun.Play(folder.Path, Seconds, seed: 11,
            atStart: session =>
            {
                var sqlite = Assert.IsType<SqliteSettingsStore>(session.Engine.Settings);
                session.Engine.Settings.Save();
                // The writer's thread has the file while it writes the save handed over.
                sqlite.Flush();
                // Capping the database at its present page count makes SQLite report a full disk
                // as soon as it needs another page. With 4 KiB pages, for example, the 64 KiB text
                // below needs about 16 more. The first save and flush must come before this, so
                // that the count is settled.
                Pragma(sqlite, "max_page_count = " + Pragma(sqlite, "page_count"));
                // Any save now needs more room than the file may take: the disk is full, as far as the game can tell.
                session.Engine.Settings.SetString(filler, new string('x', 64 * 1024));
                session.Engine.Settings.Save();
                // Save only hands the work to the writer's thread. Waiting here makes sure the
                // failure has happened before the toast is looked for.
                sqlite.Flush();
                var toast = GameContext.Of(session.Engine).Toast;
                Assert.True(toast is { IsShowing: true }, "a save that fails should say so on screen");
                Assert.Equal("Your progress could not be saved: the disk is full. It is kept, and saved as soon as there is room.", toast!.Message);
            },
            beforeEnd: session =>
            {
                var sqlite = (SqliteSettingsStore)session.Engine.Settings;
                sqlite.Flush();
                Assert.True(sqlite.LastSaveFailed, "the saves should have failed while the disk was full");
                // The cap belongs to this connection, so it has to be lifted here, while the
                // session is open. The save at the session's end then has room for everything kept
                // in memory.
                Pragma(sqlite, "max_page_count = 1073741823");
            });

        Assert.Equal(0, run.Exceptions);
        Assert.Equal((long)(Seconds * 30), run.Frames);
        var error = Assert.Single(run.Errors);
        Assert.Contains("Could not save the settings", error.Text);
        Assert.Contains(run.Log, l => l.Text.Contains("saved to", StringComparison.Ordinal) && l.Text.Contains("again", StringComparison.Ordinal));
        Assert.True(run.Coins.Lines > 0, "the monkey should have earned something while the disk was full");

        var saved = Reopen(path, out _);
        Assert.Equal(run.Coins.Coins, StoreKeys.GameCoins.Get(saved));
        foreach (var (key, value) in run.Settings)
        {
            // The fallbacks are values the game is not expected to store, so a key missing from
            // the file fails the comparison instead of passing as 0 or as an empty text.
            if (value is int i) Assert.Equal(i, saved.GetInt(key, int.MinValue));
            else Assert.Equal((string)value, saved.GetString(key, "\u0000"));
        }
        (saved as IDisposable)?.Dispose();
    }

    private static ISettingsStore Reopen(string path, out GameLog log)
    {
        log = new GameLog();
        return SqliteSettingsStore.Open(path, log);
    }

    /// <summary>
    /// Runs on the store's own connection, because a page limit set on another one would not bind
    /// the game's saves. Returns the first value of the answer as text, or an empty text when there
    /// is none; callers flush the store first.
    /// </summary>
    private static string Pragma(SqliteSettingsStore store, string pragma)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA " + pragma + ";";
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
