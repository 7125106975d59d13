/*
 * Checks which settings survive, and where they and the log go when something is in the way. The
 * store tests open a database in a fresh folder, write, save, close and reopen it, because
 * reopening shows what reached the file and not what the store holds in memory. Where the number
 * of writes matters, a hook on the store's own connection counts commits. The session tests start
 * whole games on a data folder that is free, taken or blocked, and read the console text back from
 * writers they pass in.
 */
using Microsoft.Data.Sqlite;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Platform;

public class SettingsStoreTests
{
    private static string DbPath(SettingsStoreTestFolder folder) => folder.File(DataFolder.SettingsFileName);

    /// <summary>
    /// Asserts the exact type, so a test stops here if Open gives back any other kind of store.
    /// </summary>
    private static SqliteSettingsStore OpenSqlite(string path, GameLog log) =>
        Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.Open(path, log));

    [Fact]
    public void Entries_written_for_the_first_time_allocate_nothing_up_to_hundreds()
    {
        // However many entries a profile already holds, the first-run coach remembering a hint in play grows nothing.
        var store = new MemorySettingsStore();
        // ToArray builds the key strings before the measurement starts; a lazy sequence would
        // allocate them inside the loop and be counted.
        var keys = Enumerable.Range(0, 400).Select(i => "entry" + i).ToArray();
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var key in keys) store.SetString(key, "");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(store.HasKey("entry399"));
    }

    [Fact]
    public void Saved_values_survive_reopening_and_unsaved_writes_do_not()
    {
        using var folder = new SettingsStoreTestFolder();
        var log = new GameLog();
        using (var store = OpenSqlite(DbPath(folder), log))
        {
            store.SetInt("GameCoins", 120);
            store.SetInt("negative", int.MinValue);
            store.SetString("TOVRA_NEXT_DAILY_REWARD_TIME", "638712345678901234");
            store.SetString("empty", "");
            // Quotes and SQL in a key have to be stored as plain text, and letters outside ASCII
            // have to come back unchanged.
            store.SetString("quote'); DROP TABLE entries; --", "ünïcødé ✓");
            store.SetInt("gone", 5);
            Assert.Equal(120, store.GetInt("GameCoins"));
            store.Save();
            // These two changes come after the first save and are carried by the second, so
            // despite its name the "unsaved" entry is found again below.
            store.DeleteKey("gone");
            store.SetInt("unsaved", 1);
            store.Save();
            // This is the write that gets lost: no Save follows it and closing the store does not
            // save, so the file keeps 120.
            store.SetInt("GameCoins", 999);
        }
        using (var store = OpenSqlite(DbPath(folder), log))
        {
            Assert.Equal(120, store.GetInt("GameCoins"));
            Assert.Equal(int.MinValue, store.GetInt("negative"));
            Assert.Equal("638712345678901234", store.GetString("TOVRA_NEXT_DAILY_REWARD_TIME"));
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.Equal("ünïcødé ✓", store.GetString("quote'); DROP TABLE entries; --"));
            Assert.False(store.HasKey("gone"));
            Assert.Equal(1, store.GetInt("unsaved"));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_is_readable_as_it_returns_and_a_clean_close_leaves_the_file_whole_on_its_own()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = DbPath(folder);
        var store = OpenSqlite(path, new GameLog());
        store.SetInt("GameCoins", 75);
        store.Save();
        // As a second copy of the game on the folder reads it while this one runs.
        Assert.Equal(75, SqliteSettingsStore.LoadCopy(path, new GameLog()).GetInt("GameCoins"));
        store.Dispose();

        // In write-ahead mode SQLite keeps extra files beside the database while it is open. A
        // clean close folds them into it, so one file may remain.
        Assert.Equal(new[] { "settings.db" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // The file alone, read as it stands with nothing beside it, holds the last save.
        Assert.Equal(75, SqliteSettingsStore.LoadCopy(path, new GameLog(), fileAlone: true).GetInt("GameCoins"));
    }

    [Fact]
    public void One_save_is_one_transaction()
    {
        using var folder = new SettingsStoreTestFolder();
        using var store = OpenSqlite(DbPath(folder), new GameLog());
        // The first save that writes also turns the file over to its write-ahead log, a change of its own.
        store.SetInt("GameCoins", 1);
        store.Save();
        for (int i = 0; i < 50; i++) store.SetInt($"Car{i}GamesPlayed", i);
        int commits = 0;
        // SQLite calls the hook at each commit on this connection. It must return 0, as any other
        // value turns the commit into a rollback.
        SQLitePCL.raw.sqlite3_commit_hook(store.Connection.Handle, _ => { commits++; return 0; }, null);
        store.Save();
        Assert.Equal(1, commits);
        store.SetInt("Car3GamesPlayed", 4);
        store.Save();
        // The count runs on from the first save: one commit for the fifty entries and one for the
        // single change.
        Assert.Equal(2, commits);
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_nothing_and_every_kind_of_change_is_written()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = DbPath(folder);
        using (var store = OpenSqlite(path, new GameLog()))
        {
            store.SetInt("GameCoins", 10);
            store.SetString("name", "a");
            store.SetInt("gone", 1);
            // Saved before the hook is set, so that the commits of the first save stay out of the
            // count.
            store.Save();
            int commits = 0;
            SQLitePCL.raw.sqlite3_commit_hook(store.Connection.Handle, _ => { commits++; return 0; }, null);

            // Setting a value an entry already has, or deleting a key that is absent, must not
            // count as a change.
            store.SetInt("GameCoins", 10);
            store.SetString("name", "a");
            store.DeleteKey("absent");
            store.Save();
            Assert.Equal(0, commits);

            // A changed integer, a changed text and a deleted key are saved one at a time, so each
            // must cause a commit of its own: three in all.
            store.SetInt("GameCoins", 11);
            store.Save();
            store.SetString("name", "b");
            store.Save();
            store.DeleteKey("gone");
            store.Save();
            Assert.Equal(3, commits);
        }
        using (var store = OpenSqlite(path, new GameLog()))
        {
            Assert.Equal(11, store.GetInt("GameCoins"));
            Assert.Equal("b", store.GetString("name"));
            Assert.False(store.HasKey("gone"));
        }
    }

    // New integer entries take boxes kept by the store; each must hold its own value, and none may show
    // through a snapshot taken before it changed.
    [Fact]
    public void Many_new_integer_entries_keep_their_own_values_apart_from_earlier_snapshots()
    {
        var store = new MemorySettingsStore();
        for (int i = 0; i < 40; i++) store.SetInt($"Key{i}", i * 7);
        var before = store.Snapshot();
        // Key3, for example, must read 21 in the snapshot and -3 in the store. Key0 is 0 in both
        // rounds, so the other keys are the ones that tell the two apart.
        for (int i = 0; i < 40; i++) store.SetInt($"Key{i}", -i);

        for (int i = 0; i < 40; i++)
        {
            Assert.Equal(i * 7, (int)before[$"Key{i}"]);
            Assert.Equal(-i, store.GetInt($"Key{i}"));
        }
    }

    [Fact]
    public void A_save_that_fails_keeps_the_last_whole_save_and_says_so_once()
    {
        using var folder = new SettingsStoreTestFolder();
        var log = new GameLog();
        using (var store = OpenSqlite(DbPath(folder), log))
        {
            store.SetInt("GameCoins", 10);
            store.Save();
            // A full disk, as far as this file is concerned.
            using (var cmd = store.Connection.CreateCommand())
            {
                // Caps the database's size in pages, so the 200 texts of 500 characters below
                // cannot fit and SQLite reports it as full. The cap belongs to this connection and
                // is gone when the file is reopened.
                cmd.CommandText = "PRAGMA max_page_count = 2;";
                cmd.ExecuteNonQuery();
            }
            store.SetInt("GameCoins", 20);
            for (int i = 0; i < 200; i++) store.SetString($"big{i}", new string('x', 500));
            store.Save();
            // Saves a second time with the cap still in place; the log must still hold a single
            // error afterwards.
            store.Save();
            Assert.True(store.LastSaveFailed);
            // The failed save takes nothing from memory: the running game goes on with 20 while
            // the file keeps 10.
            Assert.Equal(20, store.GetInt("GameCoins"));
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
            Assert.Single(errors);
            Assert.Contains("Could not save the settings", errors[0].Text);
        }
        using (var reopened = OpenSqlite(DbPath(folder), log))
        {
            Assert.Equal(10, reopened.GetInt("GameCoins"));
            // The failed save must leave no part of itself behind, not even its first entries.
            Assert.False(reopened.HasKey("big0"));
        }
    }

    [Theory]
    [MemberData(nameof(DamagedSettingsFile.All), MemberType = typeof(DamagedSettingsFile))]
    public void A_damaged_database_is_moved_aside_with_one_error_line_and_the_game_starts_from_defaults(string kind)
    {
        using var folder = new SettingsStoreTestFolder();
        var path = DbPath(folder);
        DamagedSettingsFile.Write(kind, path);
        // Read before the store touches the file, so the copy moved aside can be compared byte for
        // byte.
        var original = File.ReadAllBytes(path);
        var log = new GameLog();

        using (var store = OpenSqlite(path, log))
        {
            Assert.Empty(store.Snapshot());
            store.SetInt("GameCoins", 7);
            store.Save();
        }

        // A journal may be moved along with the database. It is left out here, so the single match
        // has to be the database itself.
        var moved = Directory.GetFiles(folder.Path, DataFolder.SettingsFileName + ".damaged-*")
            .Where(f => !f.EndsWith("-journal", StringComparison.Ordinal)).ToList();
        Assert.Single(moved);
        Assert.Equal(original, File.ReadAllBytes(moved[0]));
        // Counts lines of every level, so the damage may cost one line in total, and that line has
        // to give the path of the moved file.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(moved[0], error.Text);

        // Opens the same path again to show that a working database took the place of the damaged
        // one.
        using var fresh = OpenSqlite(path, new GameLog());
        Assert.Equal(7, fresh.GetInt("GameCoins"));
    }

    [Fact]
    public void A_database_without_tables_is_taken_as_new_without_an_error()
    {
        using var folder = new SettingsStoreTestFolder();
        var path = DbPath(folder);
        // Setting user_version makes SQLite write a valid file that holds no tables, which is a
        // different case from a damaged one.
        RunSql(path, "PRAGMA user_version = 3;");
        var log = new GameLog();
        using (var store = OpenSqlite(path, log))
        {
            store.SetInt("a", 1);
            store.Save();
        }
        Assert.Empty(log.Lines);
        using var reopened = OpenSqlite(path, log);
        Assert.Equal(1, reopened.GetInt("a"));
    }

    [Fact]
    public void A_second_instance_on_the_same_folder_reads_the_progress_but_never_writes()
    {
        using var folder = new SettingsStoreTestFolder();
        var error1 = new StringWriter();
        var error2 = new StringWriter();
        var options = new HostOptions { Headless = true, DataDir = folder.Path };
        // This session stays open while the second one starts, and that is what makes the folder
        // taken.
        using var first = GameSession.Start(options, new HostedGame("Swerve", _ => { }), output: TextWriter.Null, error: error1);
        Assert.True(first.Folder.Writable);
        first.Engine.Settings.SetInt("GameCoins", 50);
        first.Engine.Settings.Save();
        // The save is written by the session's writer: the second copy reads what reached the file.
        ((ISaveState)first.Engine.Settings).Flush();

        using (var second = GameSession.Start(options, new HostedGame("Swerve", _ => { }), output: TextWriter.Null, error: error2))
        {
            Assert.False(second.Folder.Writable);
            // The second copy gets a store that is not tied to the database, filled with what the
            // file held when it started.
            Assert.IsNotType<SqliteSettingsStore>(second.Engine.Settings);
            Assert.Equal(50, second.Engine.Settings.GetInt("GameCoins"));
            Assert.Contains("already running with the data folder", error2.ToString());
            Assert.Contains(second.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("already running", StringComparison.Ordinal));
            second.Engine.Settings.SetInt("GameCoins", 1);
            second.Engine.Settings.Save();
        }

        // No Save follows this write, so the 60 read from the file below shows that ending a
        // session saves.
        first.Engine.Settings.SetInt("GameCoins", 60);
        first.Finish();
        Assert.Equal("", error1.ToString());
        // The folder has to be let go before the check and the third session open it. The using
        // declaration disposes the session again at the end, so a second Dispose must do no harm.
        first.Dispose();

        using var check = OpenSqlite(DbPath(folder), new GameLog());
        Assert.Equal(60, check.GetInt("GameCoins"));
        // The first instance let go of the folder: a new run takes it.
        using var third = GameSession.Start(options, new HostedGame("Swerve", _ => { }), output: TextWriter.Null, error: TextWriter.Null);
        Assert.True(third.Folder.Writable);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_runs_in_memory_and_says_so_once()
    {
        using var folder = new SettingsStoreTestFolder();
        // A plain file sits where a parent folder is needed, so creating the data folder fails
        // whatever rights the user has.
        File.WriteAllText(folder.File("blocker"), "a file where the folder would go");
        var error = new StringWriter();
        var options = new HostOptions { Headless = true, DataDir = Path.Combine(folder.Path, "blocker", "data") };
        using var session = GameSession.Start(options, new HostedGame("Swerve", _ => { }), output: TextWriter.Null, error: error);

        Assert.False(session.Folder.Writable);
        session.Engine.Settings.SetInt("GameCoins", 3);
        session.Engine.Settings.Save();
        session.Frame(1f / 30f);
        Assert.Equal(3, session.Engine.Settings.GetInt("GameCoins"));
        // The Save and the frame above must not add a second complaint to the one made at the
        // start.
        var line = Assert.Single(session.Engine.Log.Lines);
        Assert.Contains("cannot be written", line.Text);
        Assert.Contains("cannot be written", error.ToString());
    }

    [Fact]
    public void The_log_file_gets_one_stamped_line_per_entry()
    {
        using var folder = new SettingsStoreTestFolder();
        var options = new HostOptions { Headless = true, DataDir = folder.Path };
        // The block closes the session before the file is read, so both entries have been written
        // out by then.
        using (var session = GameSession.Start(options, new HostedGame("Swerve", _ => { }), output: TextWriter.Null, error: TextWriter.Null))
        {
            session.Engine.Log.Info("first");
            session.Engine.Log.Error("second\nwith a stack");
        }
        var lines = File.ReadAllLines(folder.File("swerve.log"));
        // Two entries make three lines, because the second one's text has a line break. The rest
        // of it is indented by four spaces and gets no stamp.
        Assert.Equal(3, lines.Length);
        // The level is padded to five characters, hence two spaces after INFO and one after ERROR.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  first$", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ERROR second$", lines[1]);
        Assert.Equal("    with a stack", lines[2]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_costs_one_console_line_and_the_log_goes_to_the_fallback_folder()
    {
        using var folder = new SettingsStoreTestFolder();
        var data = folder.File("data");
        // A folder with the log file's name makes opening the log fail while the data folder
        // itself stays writable, so the settings still go to the database.
        Directory.CreateDirectory(Path.Combine(data, "swerve.log"));
        // The test's own stand-in for the user's cache folder: a test never writes into the home of whoever runs it.
        var cache = folder.File("cache");
        var error = new StringWriter();
        var options = new HostOptions { Headless = true, DataDir = data, LogFallbackDir = cache };
        using (var session = GameSession.Start(options, new HostedGame("Swerve", _ => { }), output: TextWriter.Null, error: error))
        {
            session.Engine.Log.Info("still logging");
            session.Frame(1f / 30f);
            Assert.True(session.Folder.Writable);
            Assert.IsType<SqliteSettingsStore>(session.Engine.Settings);
            Assert.True(session.Engine.Log.Contains("still logging"));
        }
        // The reason in the brackets depends on the system, so only the text before and after it
        // is compared.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Swerve: cannot open the log file {Path.Combine(data, "swerve.log")} (", line);
        Assert.EndsWith($"); the log goes to {Path.Combine(cache, "swerve.log")} instead.", line.TrimEnd('\r'));
        Assert.Contains(File.ReadAllLines(Path.Combine(cache, "swerve.log")), l => l.EndsWith(" INFO  still logging", StringComparison.Ordinal));
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored, and the path is then built from HOME.
    /// </summary>
    [LinuxTheory("the XDG folder rules are the Linux ones")]
    [InlineData("/xdg", "/home/p", "/xdg/Swerve")]
    [InlineData("", "/home/p", "/home/p/.local/share/Swerve")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/Swerve")]
    public void The_default_data_folder_follows_the_xdg_rules_on_linux(string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The variables come in through a lookup function, so the test neither reads nor changes
        // the real environment.
        Assert.Equal(expected, DataFolder.DefaultPath(GameScene.Hosted.Name, k => env.GetValueOrDefault(k)));
    }

    private static void RunSql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the store that
        // opens it next finds no connection left over. Opening also creates the file if it is
        // missing.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
