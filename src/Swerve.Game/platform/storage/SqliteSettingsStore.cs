using Microsoft.Data.Sqlite;

namespace Swerve.Platform;

/// <summary>
/// The settings store on disk: an SQLite file in the data folder. Reads and writes work on memory at once;
/// <see cref="Save"/> writes every entry in one transaction, so the file always holds one whole save. With a
/// <see cref="DiskWriter"/> the save copies the entries and hands them to it, and the game goes on while the
/// writer's thread writes and syncs them (a save handed over while the one before still waits replaces it);
/// without one, the save is written before it returns.
/// A file that cannot be read is moved aside (never deleted) and the game starts from defaults.
/// </summary>
public sealed partial class SqliteSettingsStore : MemorySettingsStore, IBackupStore, ISaveState, IDisposable
{
    // Room for every entry a profile has (fifteen cars of seven records, the settings, what is owned), so that a
    // save copies them without growing its lists.
    private const int EntriesReserved = 512;

    private readonly SqliteConnection connection;
    private readonly GameLog log;
    private readonly SettingsFileWriter writer;
    private readonly DiskWriter? background;
    private readonly SaveWrite saveWrite;
    // The entries of the last save handed over (the game's thread fills it) and of the one being written (the
    // writer's thread copies them over): the store's own entries change on while the file is written.
    private readonly object handGate = new();
    private readonly List<StoreEntry> handed = new(EntriesReserved);
    private readonly List<StoreEntry> writing = new(EntriesReserved);
    private string? noticeToShow;
    private volatile bool lastSaveFailed;
    private bool failureReported;
    private bool disposed;
    private bool writeAheadTried;
    private bool writeAhead;

    private SqliteSettingsStore(string path, SqliteConnection connection, GameLog log, Dictionary<string, object> loaded, DiskWriter? background,
        int lockWaitSeconds = SettingsDatabase.LockWaitSeconds)
    {
        DatabasePath = path;
        this.connection = connection;
        this.log = log;
        this.background = background;
        foreach (var (key, value) in loaded) entries[key] = value;
        writer = new SettingsFileWriter(connection, lockWaitSeconds);
        saveWrite = new SaveWrite(this);
    }

    public string DatabasePath { get; }

    /// <summary>True while the last save did not reach the disk (the entries are still in memory).</summary>
    public bool LastSaveFailed => lastSaveFailed;

    public bool ProgressUnsaved => LastSaveFailed;

    /// <summary>
    /// Raised when saves start failing, with what the player is to be told on screen: on the game's thread, at
    /// the next <see cref="Save"/>, <see cref="Flush"/> or <see cref="ShowFailures"/> after the writer found it.
    /// </summary>
    public event Action<string>? SaveFailing;

    /// <summary>What the screen says when saves fail for lack of room.</summary>
    public const string DiskFullNotice = "Your progress could not be saved: the disk is full. It is kept, and saved as soon as there is room.";

    internal SqliteConnection Connection => connection;

    public override void Save()
    {
        base.Save();
        if (disposed) return;
        ShowFailures();
        // Nothing changed since the file last took every entry: writing it again would only cost a disk sync.
        if (!Changed && !LastSaveFailed) return;
        lock (handGate) CopyTo(handed);
        Changed = false;
        if (background is null)
        {
            WriteHanded();
            ShowFailures();
        }
        else background.Hand(saveWrite);
    }

    /// <summary>Returns once the last save handed over has reached the file (or failed), and says a failure on screen.</summary>
    public void Flush()
    {
        background?.WaitFor(saveWrite);
        ShowFailures();
    }

    /// <summary>Raises <see cref="SaveFailing"/> for a failure the writer found since; the host calls it every frame.</summary>
    public void ShowFailures()
    {
        if (Volatile.Read(ref noticeToShow) is null) return;
        string? notice;
        lock (handGate)
        {
            notice = noticeToShow;
            noticeToShow = null;
        }
        if (notice is not null) SaveFailing?.Invoke(notice);
    }

    // On the writer's thread (or the game's, without a writer): the entries last handed over, in one transaction.
    private void WriteHanded()
    {
        lock (handGate)
        {
            writing.Clear();
            writing.AddRange(handed);
        }
        if (disposed) return;
        try
        {
            // From the first save that writes on: a file only opened and closed again is left as it was.
            if (!writeAheadTried)
            {
                writeAheadTried = true;
                writeAhead = SettingsDatabase.TryWriteAhead(connection);
            }
            try
            {
                writer.WriteAll(writing);
            }
            catch (SqliteException ex) when (writeAhead && IsFull(ex))
            {
                // The write-ahead log may hold the disk's last room: folded back into the file (which reuses its
                // own free pages) and cut to nothing, it gives that room back for the save to try once more.
                SettingsDatabase.FoldWriteAhead(connection);
                writer.WriteAll(writing);
            }
            lastSaveFailed = false;
            if (failureReported)
            {
                failureReported = false;
                log.Info($"Settings saved to {DatabasePath} again.");
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            lastSaveFailed = true;
            // Once per spell of failures: a full disk would otherwise fill the log at every save.
            if (failureReported) return;
            failureReported = true;
            log.Error($"Could not save the settings to {DatabasePath} ({ex.Message}): progress is kept in memory until a save succeeds.");
            var notice = ex is SqliteException full && IsFull(full) || ex is IOException { HResult: NoSpace }
                ? DiskFullNotice
                : $"Your progress could not be saved ({ex.Message}). It is kept, and saved as soon as it can be.";
            lock (handGate) noticeToShow = notice;
        }
    }

    private sealed class SaveWrite(SqliteSettingsStore store) : IDiskWrite
    {
        public void Write() => store.WriteHanded();
    }

    /// <summary>
    /// Folds the write-ahead log back into the file and cuts it to nothing, so that the last save of a session
    /// has the disk's room to itself.
    /// </summary>
    public void FoldBeforeLastSave()
    {
        Flush();
        if (!disposed && writeAhead) SettingsDatabase.FoldWriteAhead(connection);
    }

    private const int NoSpace = 28; // ENOSPC

    private static bool IsFull(SqliteException ex) => ex.SqliteErrorCode == SQLitePCL.raw.SQLITE_FULL;

    public string BackUp(DateTime utcNow)
    {
        Save();
        Flush();
        if (LastSaveFailed || disposed) throw new IOException($"the settings could not be saved to {DatabasePath}");
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{DatabasePath}.backup-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{DatabasePath}.backup-{stamp}-{n}";
        try
        {
            // SQLite's own whole-file copy: consistent however the file is journalled, and the path goes in as a value.
            using var copy = connection.CreateCommand();
            copy.CommandText = "VACUUM INTO $path;";
            copy.Parameters.AddWithValue("$path", target);
            copy.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            throw new IOException($"could not write {target}: {ex.Message}", ex);
        }
        return target;
    }

    public void Dispose()
    {
        if (disposed) return;
        Flush();
        disposed = true;
        writer.Dispose();
        if (writeAhead) SettingsDatabase.EndWriteAhead(connection);
        connection.Dispose();
    }

    /// <summary>Takes over every entry of <paramref name="from"/>, for the next save to write.</summary>
    internal void TakeEntries(IReadOnlyDictionary<string, object> from)
    {
        entries.Clear();
        foreach (var (key, value) in from) entries[key] = value;
        Changed = true;
    }
}
