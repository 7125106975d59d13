using System.Text.Json;
using Microsoft.Data.Sqlite;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// A save that is there but cannot be used as it is (denied, locked by another program, holding one bad entry)
/// is never taken for damage: nothing is moved aside or written over, and progress is not silently lost.
/// </summary>
[RunsLong]
public class SaveAccessTests
{
    /// <summary>
    /// Disposes the store before returning the path, so that the file is no longer held open by it
    /// when a test locks, protects or rewrites it.
    /// </summary>
    private static string SaveWith(SettingsStoreTestFolder folder, params (string Key, int Value)[] entries)
    {
        var path = folder.File("settings.db");
        var store = SqliteSettingsStore.Open(path, new GameLog());
        foreach (var (key, value) in entries) store.SetInt(key, value);
        store.Save();
        (store as IDisposable)?.Dispose();
        return path;
    }

    /// <summary>
    /// The trailing dot in the prefix leaves out settings.db itself and matches names such as
    /// settings.db.original-, the form a kept copy takes.
    /// </summary>
    private static string[] OtherFiles(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n!.StartsWith("settings.db.", StringComparison.Ordinal)).ToArray()!;

    [OtherUserTheory]
    [InlineData(UnixFileMode.None, "Your progress cannot be read: permission to read it is denied; this session will not be saved.", false)]
    [InlineData(UnixFileMode.UserRead, "Your progress cannot be saved: permission to write it is denied; this session will not be saved.", true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_the_player_may_not_open_is_left_alone_and_the_player_is_told_why(UnixFileMode mode, string notice, bool progressRead)
    {
        using var folder = OtherUser.Folder();
        var path = SaveWith(folder, ("GameCoins", 40), ("HIGHSCORE", 77));
        var before = File.ReadAllBytes(path);
        OtherUser.OwnFolder(folder.Path);
        OtherUser.Protect(path, mode);
        var report = folder.File("report.json");

        var (code, _, error) = OtherUser.Run(folder.Path, "--headless", "--monkey", "--seed", "5", "--seconds", "60", "--data-dir", folder.Path, "--report", report);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(OtherFiles(folder.Path));
        using var run = JsonDocument.Parse(File.ReadAllBytes(report));
        var log = run.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Contains("Notice: " + notice, log);
        var said = Assert.Single(run.RootElement.GetProperty("errors").EnumerateArray()).GetString()!;
        Assert.Contains(progressRead ? "your progress cannot be saved: " : "your progress cannot be read: ", said);
        Assert.EndsWith("; this session will not be saved.", said);
        var store = run.RootElement.GetProperty("store");
        // Read where it may be read, and shown with the run's payouts on top; else the notice says why it is not.
        if (progressRead) Assert.True(store.GetProperty("HIGHSCORE").GetInt32() >= 77);
        else Assert.False(store.TryGetProperty("HIGHSCORE", out _) && store.GetProperty("HIGHSCORE").GetInt32() == 77);
    }

    /// <summary>A locked save is waited on first: its own class, so the others run beside it.</summary>
    [RunsLong]
    public class LockedByAnother
    {
        [Fact]
        public void A_save_another_program_holds_locked_is_not_moved_aside_nor_written_and_the_screen_says_why()
        {
            // The game waits 5 s for a save held locked; this lock is held throughout, so a second's wait shows the same.
            using var folder = new SettingsStoreTestFolder();
            var path = SaveWith(folder, ("GameCoins", 40));
            using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            other.Open();
            using (var begin = other.CreateCommand())
            {
                begin.CommandText = "BEGIN EXCLUSIVE;";
                begin.ExecuteNonQuery();
            }

            string? shown = null;
            var waited = System.Diagnostics.Stopwatch.StartNew();
            var run = MonkeyRun.Play(folder.Path, 20f, atStart: s => shown = GameContext.Of(s.Engine).Toast is { IsShowing: true } t ? t.Message : null,
                saveLockWaitSeconds: 1);
            waited.Stop();
            using (var rollback = other.CreateCommand())
            {
                rollback.CommandText = "ROLLBACK;";
                rollback.ExecuteNonQuery();
            }
            other.Close();

            Assert.Equal("Your progress cannot be read: another program holds it locked; this session will not be saved.", shown);
            // The lock was waited on, not given up at once.
            Assert.True(waited.Elapsed >= TimeSpan.FromSeconds(0.9), $"gave up after {waited.Elapsed.TotalSeconds:0.00} s");
            var error = Assert.Single(run.Errors);
            Assert.Contains("your progress cannot be read: another program holds it locked", error.Text);
            Assert.Empty(OtherFiles(folder.Path));
            var log = new GameLog();
            var saved = SqliteSettingsStore.Open(path, log);
            Assert.Equal(40, saved.GetInt("GameCoins"));
            Assert.Empty(log.Lines);
            (saved as IDisposable)?.Dispose();
        }
    }

    [Theory]
    [InlineData("5000000000, NULL", "entry 'GameCoins' holds 5000000000, beyond a 32-bit integer")]
    [InlineData("-5000000000, NULL", "entry 'GameCoins' holds -5000000000, beyond a 32-bit integer")]
    [InlineData("'lots', NULL", "entry 'GameCoins' holds a value of the wrong type (text, null)")]
    [InlineData("2.5, NULL", "entry 'GameCoins' holds a value of the wrong type (real, null)")]
    [InlineData("x'00ff', NULL", "entry 'GameCoins' holds a value of the wrong type (blob, null)")]
    // Edited by hand: both a number and a text, or neither.
    [InlineData("40, '40'", "entry 'GameCoins' holds a value of the wrong type (integer, text)")]
    [InlineData("NULL, NULL", "entry 'GameCoins' holds a value of the wrong type (null, null)")]
    public void One_bad_entry_reads_as_its_default_and_keeps_every_other_entry_and_a_copy_of_the_file(string values, string named)
    {
        using var folder = new SettingsStoreTestFolder();
        var path = SaveWith(folder, ("HIGHSCORE", 77), ("Car3Purchased", 1), ("TOVRA_COINS", 12));
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            c.Open();
            // The table is strict: only a table of the same shape, made loose, takes such a value.
            using var command = c.CreateCommand();
            command.CommandText =
                "CREATE TABLE loose (key TEXT NOT NULL PRIMARY KEY, int_value INTEGER, text_value TEXT); INSERT INTO loose SELECT * FROM entries; " +
                $"DROP TABLE entries; ALTER TABLE loose RENAME TO entries; INSERT INTO entries VALUES ('GameCoins', {values});";
            command.ExecuteNonQuery();
        }
        var original = File.ReadAllBytes(path);

        var log = new GameLog();
        var store = SqliteSettingsStore.Open(path, log);
        Assert.Equal(0, store.GetInt("GameCoins"));
        Assert.Equal(77, store.GetInt("HIGHSCORE"));
        Assert.Equal(1, store.GetInt("Car3Purchased"));
        Assert.Equal(12, store.GetInt("TOVRA_COINS"));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(named, error.Text);
        Assert.IsType<SqliteSettingsStore>(store);
        (store as IDisposable)?.Dispose();

        // Opened again before any save: still one copy, of the file as it was.
        (SqliteSettingsStore.Open(path, new GameLog()) as IDisposable)?.Dispose();
        var copy = Assert.Single(OtherFiles(folder.Path));
        Assert.StartsWith("settings.db.original-", copy);
        Assert.Equal(original, File.ReadAllBytes(folder.File(copy)));
    }
}
