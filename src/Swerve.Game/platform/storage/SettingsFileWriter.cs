using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Swerve.Platform;

/// <summary>
/// Writes the whole set of entries into the settings file in one transaction, through statements prepared once
/// and keys and texts encoded into one reused buffer. The game saves in play (a car shown, a run's end), and a
/// command object, a reader and a boxed value per entry would make garbage at every save.
/// </summary>
internal sealed class SettingsFileWriter : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt deleteAll;
    private readonly sqlite3_stmt insert;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private byte[] text = new byte[256];
    private bool disposed;

    public SettingsFileWriter(SqliteConnection connection, int lockWaitSeconds)
    {
        db = connection.Handle!;
        // As long as the connection's own commands wait for a file another program holds for a moment.
        raw.sqlite3_busy_timeout(db, lockWaitSeconds * 1000);
        begin = Prepare("BEGIN IMMEDIATE;");
        deleteAll = Prepare($"DELETE FROM {SettingsDatabase.Table};");
        insert = Prepare($"INSERT INTO {SettingsDatabase.Table} (key, int_value, text_value) VALUES (?1, ?2, ?3);");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
        // Every kind of binding once, now: the first use of each makes garbage of its own, and the first
        // save of a text entry may well come in play.
        BindText(1, "");
        BindText(1, "-");
        Check(raw.sqlite3_bind_int(insert, 2, 0));
        Check(raw.sqlite3_bind_null(insert, 3));
        Check(raw.sqlite3_clear_bindings(insert));
    }

    /// <summary>Replaces every entry of the file with <paramref name="entries"/>; throws <see cref="SqliteException"/> when the file does not take them.</summary>
    public void WriteAll(List<StoreEntry> entries)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Run(begin);
        try
        {
            Run(deleteAll);
            for (int e = 0; e < entries.Count; e++)
            {
                var entry = entries[e];
                BindText(1, entry.Key);
                if (entry.Text is null)
                {
                    Check(raw.sqlite3_bind_int(insert, 2, entry.Number));
                    Check(raw.sqlite3_bind_null(insert, 3));
                }
                else
                {
                    Check(raw.sqlite3_bind_null(insert, 2));
                    BindText(3, entry.Text);
                }
                Run(insert);
            }
            Run(commit);
        }
        catch
        {
            // SQLite may have rolled back already (a full disk does); the file keeps the last whole save either way.
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                raw.sqlite3_step(rollback);
                raw.sqlite3_reset(rollback);
            }
            throw;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        begin.Dispose();
        deleteAll.Dispose();
        insert.Dispose();
        commit.Dispose();
        rollback.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private void Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
    }

    private void BindText(int index, string value)
    {
        int length = Encoding.UTF8.GetByteCount(value);
        // One byte more than the text: an empty text then still points at a buffer, which SQLite reads as ""
        // rather than as NULL.
        if (text.Length < length + 1) text = new byte[Math.Max(length + 1, text.Length * 2)];
        Encoding.UTF8.GetBytes(value, text);
        text[length] = 0;
        Check(length == 0
            ? raw.sqlite3_bind_text(insert, index, utf8z.FromSpan(text.AsSpan(0, 1)))
            : raw.sqlite3_bind_text(insert, index, text.AsSpan(0, length)));
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }
}
