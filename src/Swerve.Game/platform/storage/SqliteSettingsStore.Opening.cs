using Microsoft.Data.Sqlite;

namespace Swerve.Platform;

// Opening the settings file: every state a save can be found in on disk, and what the game makes of each.
public sealed partial class SqliteSettingsStore
{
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
