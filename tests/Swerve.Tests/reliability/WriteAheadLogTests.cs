/*
 * Builds the files a crashed game leaves, a SQLite save with its write-ahead log, and checks what
 * a later opening makes of them. CrashedSave makes the pair, a test then changes the folder, and
 * Coins or LoadCopy reads the balance back. Opening is itself the step under test: it may fold the
 * log into the save or move it aside under a stale name. The balances differ between saves, so the
 * number read tells which save won.
 */
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// The write-ahead log a crash leaves beside the save, found beside a save it was not written for (a backup
/// restored over it, a save deleted by hand), or in a folder that may not be written.
/// </summary>
public class WriteAheadLogTests
{
    // A save of that many coins whose last save is still only in its write-ahead log, as a crash leaves it:
    // the file and its log copied while the game holds them open.
    private static void CrashedSave(string folder, int coins)
    {
        using var live = new SettingsStoreTestFolder();
        var path = live.File(DataFolder.SettingsFileName);
        var store = SqliteSettingsStore.Open(path, new GameLog());
        // A save of 1 goes before the one that counts, so a reader that lost the last save could
        // not return the expected coins.
        StoreKeys.GameCoins.Set(store, 1);
        store.Save();
        StoreKeys.GameCoins.Set(store, coins);
        store.Save();
        // Checks the setup: if the saves had already been folded into the main file, the tests
        // would prove nothing about the log.
        Assert.True(File.Exists(path + "-wal"), "the saves should be in the write-ahead log");
        Directory.CreateDirectory(folder);
        // Both files are copied before the store is disposed, because SQLite folds in and removes
        // the log when the last connection closes. The "-shm" index is left behind on purpose of
        // the read-only test, which needs it absent.
        File.Copy(path, Path.Combine(folder, DataFolder.SettingsFileName), overwrite: true);
        File.Copy(path + "-wal", Path.Combine(folder, DataFolder.SettingsFileName + "-wal"), overwrite: true);
        (store as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Opens the save as a writable store and disposes it before returning, so the caller can look
    /// at the folder with no connection open. The log lines come back through the out parameter.
    /// </summary>
    private static int Coins(string folder, out GameLog log)
    {
        log = new GameLog();
        var store = SqliteSettingsStore.Open(Path.Combine(folder, DataFolder.SettingsFileName), log);
        using (store as IDisposable) return StoreKeys.GameCoins.Get(store);
    }

    [Fact]
    public void A_crashed_save_is_folded_back_from_its_own_log()
    {
        using var folder = new SettingsStoreTestFolder();
        CrashedSave(folder.Path, 4389);
        Assert.Equal(4389, Coins(folder.Path, out var log));
        // Folding in a log that belongs to its save is ordinary recovery and is not reported.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_backup_restored_over_a_crashed_save_is_not_overwritten_by_the_old_log()
    {
        using var folder = new SettingsStoreTestFolder();
        using var backupFolder = new SettingsStoreTestFolder();
        var backup = backupFolder.File("settings.db");
        var kept = SqliteSettingsStore.Open(backup, new GameLog());
        StoreKeys.GameCoins.Set(kept, 4806);
        kept.Save();
        (kept as IDisposable)?.Dispose();
        CrashedSave(folder.Path, 4389);
        var wal = folder.File("settings.db-wal");
        // The backup was written a moment ago, so dating the log ten minutes back makes it older
        // than the save it will stand beside.
        File.SetLastWriteTimeUtc(wal, DateTime.UtcNow.AddMinutes(-10));
        File.Copy(backup, folder.File("settings.db"), overwrite: true);

        Assert.Equal(4806, Coins(folder.Path, out var log));

        // The old log is kept under another name, not deleted. The name ends in eight digits, a
        // dash and six digits, and the one log line must give the full path.
        var stale = Assert.Single(Directory.GetFiles(folder.Path, "settings.db-wal.stale-*"));
        Assert.Matches(@"settings\.db-wal\.stale-\d{8}-\d{6}$", stale);
        Assert.Contains($"moved it to {stale}", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void A_log_left_beside_a_save_deleted_by_hand_does_not_bring_the_old_save_back()
    {
        using var folder = new SettingsStoreTestFolder();
        CrashedSave(folder.Path, 4389);
        File.Delete(folder.File("settings.db"));

        // With its save gone the log must not supply 4389, so the store opens as a new one with no
        // coins.
        Assert.Equal(0, Coins(folder.Path, out _));
        Assert.Single(Directory.GetFiles(folder.Path, "settings.db-wal.stale-*"));
    }

    [ReadOnlyFolderFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_with_a_log_but_no_index_still_reads_the_saved_progress()
    {
        using var folder = new SettingsStoreTestFolder();
        CrashedSave(folder.Path, 4389);
        // SQLite normally wants to create this index to read a log, which a read-only folder
        // forbids.
        Assert.False(File.Exists(folder.File("settings.db-shm")));
        // Sorted, because GetFiles promises no order and the list is compared again at the end to
        // show that nothing was added or removed.
        var before = Directory.GetFiles(folder.Path).Order().ToArray();

        ReadOnlyFolder.Apply(folder.Path);
        MemorySettingsStore copy;
        var log = new GameLog();
        try
        {
            copy = SqliteSettingsStore.LoadCopy(folder.File("settings.db"), log);
        }
        finally
        {
            // Undone even when loading throws, or the test folder could not be deleted afterwards.
            ReadOnlyFolder.Undo(folder.Path);
        }

        Assert.Equal(4389, StoreKeys.GameCoins.Get(copy));
        Assert.Empty(log.Lines);
        Assert.Equal(before, Directory.GetFiles(folder.Path).Order().ToArray());
    }
}
