using Microsoft.Data.Sqlite;

namespace Swerve.Platform;

/// <summary>
/// The settings store on disk: an SQLite file in the data folder. Reads and writes work on memory at once;
/// <see cref="Save"/> writes every entry in one transaction, so the file always holds one whole save.
/// A file that cannot be read is moved aside (never deleted) and the game starts from defaults.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore, IBackupStore, IDisposable
{
    private readonly SqliteConnection connection;
    private readonly GameLog log;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand insert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter intParameter;
    private readonly SqliteParameter textParameter;
    private bool failureReported;
    private bool disposed;

    private SqliteSettingsStore(string path, SqliteConnection connection, GameLog log, Dictionary<string, object> loaded)
    {
        DatabasePath = path;
        this.connection = connection;
        this.log = log;
        foreach (var (key, value) in loaded) entries[key] = value;

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {SettingsDatabase.Table};";
        insert = connection.CreateCommand();
        insert.CommandText = $"INSERT INTO {SettingsDatabase.Table} (key, int_value, text_value) VALUES ($key, $int, $text);";
        keyParameter = insert.Parameters.Add("$key", SqliteType.Text);
        intParameter = insert.Parameters.Add("$int", SqliteType.Integer);
        textParameter = insert.Parameters.Add("$text", SqliteType.Text);
    }

    public string DatabasePath { get; }

    /// <summary>True while the last save did not reach the disk (the entries are still in memory).</summary>
    public bool LastSaveFailed { get; private set; }

    internal SqliteConnection Connection => connection;

    /// <summary>
    /// Opens the settings file at <paramref name="path"/>, creating it when missing. A damaged file is moved aside
    /// with one error line saying where it went; when nothing can be written, a store in memory stands in.
    /// </summary>
    public static ISettingsStore Open(string path, GameLog log)
    {
        if (!File.Exists(path)) return CreateFresh(path, log) ?? new MemorySettingsStore();

        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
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
                opened = SettingsDatabase.Connect(path, SqliteOpenMode.ReadWrite);
                var found = SettingsDatabase.ReadAll(opened, loaded, out bool needsSchema);
                if (found is null)
                {
                    if (needsSchema) SettingsDatabase.CreateSchema(opened);
                    var store = new SqliteSettingsStore(path, opened, log, loaded);
                    opened = null;
                    return store;
                }
                problem = found;
            }
            catch (SqliteException ex) when (IsBusy(ex))
            {
                log.Error($"Settings file {path} is locked by another program ({ex.Message}): started from defaults and progress is kept in memory only.");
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
        return CreateFresh(path, log) ?? new MemorySettingsStore();
    }

    /// <summary>
    /// The entries of the file at <paramref name="path"/> in a store that lives in memory only, for a folder this
    /// process must not write (read-only, or in use by another running copy). The file is never touched.
    /// </summary>
    public static MemorySettingsStore LoadCopy(string path, GameLog log)
    {
        var copy = new MemorySettingsStore();
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return copy;
        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        string? problem;
        try
        {
            using var c = SettingsDatabase.Connect(path, SqliteOpenMode.ReadOnly);
            problem = SettingsDatabase.ReadAll(c, loaded, out _);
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
        try
        {
            using (var tx = connection.BeginTransaction())
            {
                deleteAll.Transaction = tx;
                deleteAll.ExecuteNonQuery();
                insert.Transaction = tx;
                foreach (var (key, value) in entries)
                {
                    keyParameter.Value = key;
                    if (value is int i)
                    {
                        intParameter.Value = i;
                        textParameter.Value = DBNull.Value;
                    }
                    else
                    {
                        intParameter.Value = DBNull.Value;
                        textParameter.Value = (string)value;
                    }
                    insert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            LastSaveFailed = false;
            if (failureReported)
            {
                failureReported = false;
                log.Info($"Settings saved to {DatabasePath} again.");
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            LastSaveFailed = true;
            // Once per spell of failures: a full disk would otherwise fill the log at every save.
            if (failureReported) return;
            failureReported = true;
            log.Error($"Could not save the settings to {DatabasePath} ({ex.Message}): progress is kept in memory until a save succeeds.");
        }
    }

    public string BackUp()
    {
        Save();
        if (LastSaveFailed || disposed) throw new IOException($"the settings could not be saved to {DatabasePath}");
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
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
        disposed = true;
        deleteAll.Dispose();
        insert.Dispose();
        connection.Dispose();
    }

    private static SqliteSettingsStore? CreateFresh(string path, GameLog log)
    {
        // Built under another name and moved into place whole, so an interruption never leaves an empty file
        // where the settings belong.
        var temp = path + ".new";
        try
        {
            // Leftovers of an interrupted creation hold no entries.
            if (File.Exists(temp)) File.Delete(temp);
            if (File.Exists(temp + "-journal")) File.Delete(temp + "-journal");
            using (var created = SettingsDatabase.Connect(temp, SqliteOpenMode.ReadWriteCreate))
                SettingsDatabase.CreateSchema(created);
            File.Move(temp, path);
            var opened = SettingsDatabase.Connect(path, SqliteOpenMode.ReadWrite);
            return new SqliteSettingsStore(path, opened, log, new Dictionary<string, object>());
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} could not be created ({ex.Message}): progress is kept in memory only.");
            return null;
        }
    }

    private static bool IsBusy(SqliteException ex) =>
        ex.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;
}
