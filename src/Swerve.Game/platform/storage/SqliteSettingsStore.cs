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
public sealed class SqliteSettingsStore : MemorySettingsStore, IBackupStore, ISaveState, IDisposable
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

    /// <summary>
    /// Opens the settings file at <paramref name="path"/>, creating it when missing. A damaged file is moved aside
    /// with one error line saying where it went; when nothing can be written, a store in memory stands in.
    /// </summary>
    public static ISettingsStore Open(string path, GameLog log) => Open(path, log, out _);

    /// <summary>As <see cref="Open(string, GameLog)"/>, the saves written by <paramref name="background"/>.</summary>
    public static ISettingsStore Open(string path, GameLog log, DiskWriter? background) => Open(path, log, out _, background: background);

    /// <summary>
    /// As <see cref="Open(string, GameLog)"/>; <paramref name="playerNotice"/> is what the player must be told on
    /// screen (the save exists but this session cannot use it), or null. A save another program holds locked is
    /// waited on for <paramref name="lockWaitSeconds"/> before it is given up for this session.
    /// </summary>
    public static ISettingsStore Open(string path, GameLog log, out string? playerNotice, int lockWaitSeconds = SettingsDatabase.LockWaitSeconds,
        DiskWriter? background = null)
    {
        playerNotice = null;
        // A FIFO or a device in the save's place (or its journal's) would hold the game at its opening: nothing
        // is opened, moved or written there.
        if (OddFile(path) is { } odd)
        {
            playerNotice = CannotRead(log, path, $"{odd.Name} is {odd.Kind}, not a plain file", "it is left as it is");
            return new MemorySettingsStore();
        }
        WriteAheadLog.MoveAsideIfStale(path, log);
        if (!File.Exists(path)) return (ISettingsStore?)CreateFresh(path, log, background: background) ?? new UncreatedSettingsStore(path, log, background);

        // A save that is there but may not be opened is not damaged: it is left alone, whatever it holds.
        switch (Access(path, out var denial))
        {
            case FileAccessLeft.None:
                playerNotice = CannotRead(log, path, "permission to read it is denied", denial);
                return new MemorySettingsStore();
            case FileAccessLeft.ReadOnly:
                playerNotice = CannotSave(log, path, "permission to write it is denied", denial);
                return LoadCopy(path, log);
        }

        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        var skipped = new List<string>();
        string problem;
        if (new FileInfo(path).Length == 0)
        {
            problem = "the file is empty";
        }
        else
        {
            SqliteConnection? opened = null;
            try
            {
                opened = SettingsDatabase.Connect(path, SqliteOpenMode.ReadWrite, lockWaitSeconds: lockWaitSeconds);
                var found = SettingsDatabase.ReadAll(opened, loaded, skipped, out bool needsSchema);
                if (found is null)
                {
                    if (needsSchema) SettingsDatabase.CreateSchema(opened);
                    if (skipped.Count > 0) KeepOriginal(path, log, skipped);
                    var store = new SqliteSettingsStore(path, opened, log, loaded, background, lockWaitSeconds);
                    opened = null;
                    return store;
                }
                problem = found;
            }
            catch (SqliteException ex) when (IsBusy(ex))
            {
                playerNotice = CannotRead(log, path, "another program holds it locked", ex.Message);
                return new MemorySettingsStore();
            }
            catch (SqliteException ex) when (IsDenied(ex))
            {
                playerNotice = CannotRead(log, path, "it may not be opened", ex.Message);
                return new MemorySettingsStore();
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
            }
            finally
            {
                opened?.Dispose();
            }
        }

        string movedTo;
        try
        {
            movedTo = DamagedFile.MoveAside(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} could not be read ({problem}) nor moved aside ({ex.Message}): started from defaults and progress is kept in memory only.");
            return new MemorySettingsStore();
        }
        log.Error($"Settings file {path} could not be read ({problem}); moved it to {movedTo} and started from defaults.");
        return (ISettingsStore?)CreateFresh(path, log, background: background) ?? new UncreatedSettingsStore(path, log, background);
    }

    /// <summary>
    /// The entries of the file at <paramref name="path"/> in a store that lives in memory only, for a folder this
    /// process must not write (read-only, or in use by another running copy). The file is never touched.
    /// </summary>
    /// <remarks>
    /// With <paramref name="fileAlone"/> the file is read as it stands, its journal left unread: for a folder
    /// where the journal may be a link to some other file.
    /// </remarks>
    public static MemorySettingsStore LoadCopy(string path, GameLog log, bool fileAlone = false)
    {
        var copy = new MemorySettingsStore();
        if (OddFile(path) is { } odd)
        {
            log.Error($"Settings file {path}: {odd.Name} is {odd.Kind}, not a plain file: started from defaults (it is left as it is).");
            return copy;
        }
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return copy;
        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        var skipped = new List<string>();
        string? problem;
        try
        {
            using var c = SettingsDatabase.Connect(path, SqliteOpenMode.ReadOnly, immutable: fileAlone);
            problem = SettingsDatabase.ReadAll(c, loaded, skipped, out _);
        }
        catch (SqliteException ex) when (!fileAlone && ex.SqliteErrorCode == SQLitePCL.raw.SQLITE_CANTOPEN)
        {
            // A folder that may not be written, holding the file's log but not the log's index: SQLite cannot make
            // the index, so the file and its log are read from a copy.
            problem = ex.Message;
            try
            {
                loaded.Clear();
                skipped.Clear();
                var throughCopy = WriteAheadLog.ReadThroughCopy(path, loaded, skipped);
                if (throughCopy is not null) problem = throughCopy.Length == 0 ? null : throughCopy;
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
            {
                problem += "; " + again.Message;
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        if (problem is not null)
        {
            log.Error($"Settings file {path} could not be read ({problem}): started from defaults (the file is left as it is).");
            return copy;
        }
        foreach (var entry in skipped) log.Error($"Settings file {path}: {entry}; it reads as its default.");
        foreach (var (key, value) in loaded)
        {
            if (value is int i) copy.SetInt(key, i);
            else copy.SetString(key, (string)value);
        }
        return copy;
    }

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

    internal static SqliteSettingsStore? CreateFresh(string path, GameLog log, bool quiet = false, DiskWriter? background = null)
    {
        // Built under another name and moved into place whole, so an interruption never leaves an empty file
        // where the settings belong.
        var temp = path + ".new";
        try
        {
            // Leftovers of an interrupted creation hold no entries.
            if (File.Exists(temp)) File.Delete(temp);
            foreach (var suffix in DamagedFile.Companions)
                if (File.Exists(temp + suffix)) File.Delete(temp + suffix);
            using (var created = SettingsDatabase.Connect(temp, SqliteOpenMode.ReadWriteCreate))
                SettingsDatabase.CreateSchema(created);
            File.Move(temp, path);
            var opened = SettingsDatabase.Connect(path, SqliteOpenMode.ReadWrite);
            return new SqliteSettingsStore(path, opened, log, new Dictionary<string, object>(), background);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (!quiet) log.Error($"Settings file {path} could not be created ({ex.Message}): progress is kept in memory, and the file is made at the next save that can.");
            // Nothing half made is left behind.
            foreach (var suffix in (string[])["", .. DamagedFile.Companions])
            {
                try { if (File.Exists(temp + suffix)) File.Delete(temp + suffix); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            }
            return null;
        }
    }

    // The save or one of SQLite's files beside it, when it is there but is not a plain file (links are the data
    // folder's own check).
    private static (string Name, string Kind)? OddFile(string path)
    {
        foreach (var suffix in OddChecked)
        {
            var file = path + suffix;
            if (RegularFile.Oddity(file) is { } kind && kind != RegularFile.LinkKind) return (Path.GetFileName(file), kind);
        }
        return null;
    }

    private static readonly string[] OddChecked = ["", .. DamagedFile.Companions];

    private enum FileAccessLeft { ReadWrite, ReadOnly, None }

    // Asked of the system before SQLite sees the file: SQLite would open a file it may only read without a word
    // and fail at the first save.
    private static FileAccessLeft Access(string path, out string denial)
    {
        denial = "";
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)) { }
        }
        catch (UnauthorizedAccessException ex)
        {
            denial = ex.Message;
            return FileAccessLeft.None;
        }
        catch (IOException)
        {
            return FileAccessLeft.ReadWrite; // not a question of permission; reading it tells the rest
        }
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete)) { }
        }
        catch (UnauthorizedAccessException ex)
        {
            denial = ex.Message;
            return FileAccessLeft.ReadOnly;
        }
        catch (IOException)
        {
        }
        return FileAccessLeft.ReadWrite;
    }

    private static string CannotRead(GameLog log, string path, string reason, string detail)
    {
        log.Error($"Settings file {path}: your progress cannot be read: {reason} ({detail}); this session will not be saved.");
        return $"Your progress cannot be read: {reason}; this session will not be saved.";
    }

    private static string CannotSave(GameLog log, string path, string reason, string detail)
    {
        log.Error($"Settings file {path}: your progress cannot be saved: {reason} ({detail}); this session will not be saved.");
        return $"Your progress cannot be saved: {reason}; this session will not be saved.";
    }

    // The entries left out are kept in a copy of the file as it was, made once: the next save drops them from
    // the file itself.
    private static void KeepOriginal(string path, GameLog log, List<string> skipped)
    {
        foreach (var entry in skipped) log.Error($"Settings file {path}: {entry}; it reads as its default.");
        try
        {
            var copy = DamagedFile.CopyBeside(path, "original");
            log.Info(copy is null
                ? $"A copy of {path} as it was is already kept beside it."
                : $"Kept a copy of {path} as it was: {copy}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep a copy of {path} as it was ({ex.Message}).");
        }
    }

    private static bool IsDenied(SqliteException ex) =>
        ex.SqliteErrorCode is SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_AUTH or SQLitePCL.raw.SQLITE_CANTOPEN;

    private static bool IsBusy(SqliteException ex) =>
        ex.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;
}
