using Microsoft.Data.Sqlite;

namespace Swerve.Platform;

/// <summary>
/// The settings file's layout and its reads and writes: one table of entries, each an integer or a string.
/// Reading checks everything it finds, so that a file of the wrong shape is noticed rather than half-loaded.
/// </summary>
internal static class SettingsDatabase
{
    public const string Table = "entries";
    public const int SchemaVersion = 1;

    private static readonly (string Name, string Type)[] Columns =
    {
        ("key", "TEXT"),
        ("int_value", "INTEGER"),
        ("text_value", "TEXT"),
    };

    /// <summary>How long a file another program holds locked is waited on, in seconds, unless the host says otherwise.</summary>
    public const int LockWaitSeconds = 5;

    /// <summary>
    /// Opens the file without pooling, so closing it really lets go of it (it may be moved aside next). Its
    /// commands wait up to <paramref name="lockWaitSeconds"/> for a file another program holds locked.
    /// </summary>
    public static SqliteConnection Connect(string path, SqliteOpenMode mode, bool immutable = false, int lockWaitSeconds = LockWaitSeconds)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            // Immutable: the file alone, as it stands, with no lock taken and no journal looked at or rolled back.
            DataSource = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = lockWaitSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // A rollback journal with full syncing: a save either lands whole or not at all, even when the
            // process is killed in the middle of it. Opening it so also folds in a write-ahead log that a killed
            // game left beside it (see TryWriteAhead).
            if (mode != SqliteOpenMode.ReadOnly) Execute(connection, "PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>
    /// Turns the open file over to a write-ahead log, synced at every commit: a save then costs one disk sync
    /// instead of the rollback journal's four, and still lands whole or not at all, power cut or not. False (the
    /// rollback journal stays) where the log cannot be made, as on a full disk.
    /// </summary>
    public static bool TryWriteAhead(SqliteConnection connection)
    {
        try
        {
            // Folded back into the file every few hundred kilobytes, so that the log stays small on a small disk.
            Execute(connection, $"PRAGMA wal_autocheckpoint={WriteAheadPages}; PRAGMA journal_size_limit={WriteAheadBytes};");
            return string.Equals(Scalar(connection, "PRAGMA journal_mode=WAL;"), "wal", StringComparison.OrdinalIgnoreCase);
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>Folds the write-ahead log back into the file and removes it: the file at rest is one whole file again.</summary>
    public static void EndWriteAhead(SqliteConnection connection)
    {
        try
        {
            Execute(connection, "PRAGMA journal_mode=DELETE;");
        }
        catch (SqliteException)
        {
            // Another program reading it just now: the log stays beside the file, and the next open folds it in.
        }
    }

    /// <summary>
    /// Folds the write-ahead log into the file and cuts the log to nothing: the room it held goes back to the
    /// disk. Does nothing where it cannot be done just now.
    /// </summary>
    public static void FoldWriteAhead(SqliteConnection connection)
    {
        try
        {
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (SqliteException)
        {
        }
    }

    // A save writes a few dozen kilobytes of log: it is folded back after a few saves, and never holds more
    // than that, so that on a nearly full disk it does not take the room the file needs.
    private const int WriteAheadPages = 16;
    private const int WriteAheadBytes = 64 * 1024;

    public static void CreateSchema(SqliteConnection connection)
    {
        Execute(connection,
            $"CREATE TABLE {Table} (key TEXT NOT NULL PRIMARY KEY, int_value INTEGER, text_value TEXT, " +
            "CHECK ((int_value IS NULL) <> (text_value IS NULL))) STRICT, WITHOUT ROWID; " +
            $"PRAGMA user_version = {SchemaVersion};");
    }

    /// <summary>
    /// Reads every entry into <paramref name="into"/>. Returns null when the file is a good settings file
    /// (an empty database counts as one without entries; <paramref name="needsSchema"/> tells), else what is wrong.
    /// An entry of its own that cannot be read (a number beyond 32 bits, a value of the wrong type) leaves the rest
    /// good: it is left out, and <paramref name="skipped"/> gets one text naming it.
    /// </summary>
    public static string? ReadAll(SqliteConnection connection, Dictionary<string, object> into, List<string> skipped, out bool needsSchema)
    {
        needsSchema = false;
        var check = Scalar(connection, "PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.Ordinal)) return $"integrity check failed: {check}";

        bool hasOurs = false;
        int others = 0;
        using (var tables = connection.CreateCommand())
        {
            tables.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
            using var r = tables.ExecuteReader();
            while (r.Read())
            {
                if (string.Equals(r.GetString(0), Table, StringComparison.Ordinal)) hasOurs = true;
                else others++;
            }
        }
        if (!hasOurs)
        {
            if (others > 0) return $"not a settings database (no table '{Table}')";
            needsSchema = true;
            return null;
        }

        var columnProblem = CheckColumns(connection);
        if (columnProblem is not null) return columnProblem;

        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT CAST(key AS TEXT), int_value, text_value, typeof(key), typeof(int_value), typeof(text_value) FROM {Table};";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? "" : reader.GetString(0);
            if (reader.GetString(3) != "text")
            {
                skipped.Add($"an entry whose key is not text ({reader.GetString(3)} '{key}')");
                continue;
            }
            var intType = reader.GetString(4);
            var textType = reader.GetString(5);
            if (intType == "integer" && textType == "null")
            {
                long value = reader.GetInt64(1);
                if (value is < int.MinValue or > int.MaxValue)
                    skipped.Add($"entry '{key}' holds {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, beyond a 32-bit integer");
                else into[key] = (int)value;
            }
            else if (intType == "null" && textType == "text")
            {
                into[key] = reader.GetString(2);
            }
            else
            {
                skipped.Add($"entry '{key}' holds a value of the wrong type ({intType}, {textType})");
            }
        }
        return null;
    }

    private static string? CheckColumns(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = $"PRAGMA table_info({Table});";
        using var r = info.ExecuteReader();
        int i = 0;
        while (r.Read())
        {
            var name = r.GetString(1);
            var type = r.GetString(2);
            if (i >= Columns.Length
                || !string.Equals(name, Columns[i].Name, StringComparison.OrdinalIgnoreCase)
                || !string.Equals(type, Columns[i].Type, StringComparison.OrdinalIgnoreCase))
                return $"table '{Table}' has unexpected columns";
            i++;
        }
        return i == Columns.Length ? null : $"table '{Table}' has unexpected columns";
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
