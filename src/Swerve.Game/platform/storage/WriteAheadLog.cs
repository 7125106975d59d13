using Microsoft.Data.Sqlite;

namespace Swerve.Platform;

/// <summary>
/// The write-ahead log beside the settings file, as a launch finds it. SQLite folds whatever log lies beside a
/// file into it, whether the log was written for that file or not: a log left by a crash beside a settings file
/// restored from a backup, or beside a save deleted by hand, would be folded over it. Such a log is moved aside
/// instead (never deleted).
/// </summary>
internal static class WriteAheadLog
{
    public const string Suffix = "-wal";
    public const string IndexSuffix = "-shm";

    /// <summary>
    /// The file's own log is written at every save and folded into it at once when it grows; a file written on
    /// its own more than this after its log was last written was put there from elsewhere.
    /// </summary>
    public static readonly TimeSpan OwnLead = TimeSpan.FromSeconds(5);

    // The header SQLite gives every write-ahead log: its magic number, either byte order.
    private const uint Magic = 0x377f0682, MagicSwapped = 0x377f0683;

    /// <summary>
    /// Moves the log beside <paramref name="path"/> (and its index) aside as "settings.db-wal.stale-TIME" when it
    /// is not the file's own: the file is missing, newer than the log by more than <see cref="OwnLead"/>, or the
    /// log is no write-ahead log at all. One error line says so.
    /// </summary>
    public static void MoveAsideIfStale(string path, GameLog log)
    {
        var wal = path + Suffix;
        if (!File.Exists(wal) || new FileInfo(wal).LinkTarget is not null) return;
        string? why = null;
        try
        {
            if (!File.Exists(path)) why = "the settings file it was written for is gone";
            else if (File.GetLastWriteTimeUtc(path) - File.GetLastWriteTimeUtc(wal) > OwnLead) why = "the settings file beside it is newer: it was put there after the log was written";
            else if (!LooksLikeLog(wal)) why = "it is not a write-ahead log";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return; // not to be looked at: SQLite's own opening says what is wrong
        }
        if (why is null) return;
        try
        {
            var stamp = SystemClock.Instance.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var target = $"{wal}.stale-{stamp}";
            for (int n = 2; File.Exists(target); n++) target = $"{wal}.stale-{stamp}-{n}";
            File.Move(wal, target);
            var index = path + IndexSuffix;
            if (File.Exists(index) && new FileInfo(index).LinkTarget is null) File.Move(index, target + IndexSuffix);
            log.Error($"The write-ahead log beside {path} is not its own ({why}): moved it to {target}; the settings file is read as it is.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The write-ahead log beside {path} is not its own ({why}) and could not be moved aside ({ex.Message}).");
        }
    }

    /// <summary>
    /// Reads the settings file with its log where SQLite cannot (a folder it may not write, so the log's index
    /// cannot be made): from a copy of both in a folder of its own, removed afterwards. Null when there is no log.
    /// </summary>
    public static string? ReadThroughCopy(string path, Dictionary<string, object> into, List<string> skipped)
    {
        var wal = path + Suffix;
        if (!File.Exists(wal)) return null;
        var folder = Path.Combine(Path.GetTempPath(), "settings-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var copy = Path.Combine(folder, Path.GetFileName(path));
            File.WriteAllBytes(copy, RegularFile.ReadAll(path, int.MaxValue));
            File.WriteAllBytes(copy + Suffix, RegularFile.ReadAll(wal, int.MaxValue));
            using var connection = SettingsDatabase.Connect(copy, SqliteOpenMode.ReadWrite);
            return SettingsDatabase.ReadAll(connection, into, skipped, out _) ?? "";
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool LooksLikeLog(string wal)
    {
        using var file = new FileStream(wal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return true; // an empty log holds nothing to fold in
        Span<byte> header = stackalloc byte[4];
        if (file.Read(header) < 4) return false;
        uint magic = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header);
        return magic is Magic or MagicSwapped;
    }
}
