namespace Swerve.Platform;

/// <summary>Moves a file that cannot be used out of the way, keeping it (and its journal) for whoever wants to look.</summary>
internal static class DamagedFile
{
    /// <summary>The files SQLite keeps beside a database: its rollback journal, or its write-ahead log and that log's index.</summary>
    public static readonly string[] Companions = { "-journal", "-wal", "-shm" };

    /// <summary>Renames the file to "NAME.damaged-TIMESTAMP" (with a counter if taken) and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var stamp = SystemClock.Instance.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        // The journal beside it belongs to it: keeping the pair together keeps it readable, and a stale journal
        // must not meet the fresh file that takes the old name.
        foreach (var suffix in Companions)
        {
            var companion = path + suffix;
            if (File.Exists(companion)) File.Move(companion, target + suffix);
        }
        return target;
    }

    /// <summary>
    /// Copies the file to "NAME.KIND-TIMESTAMP" beside it and returns the copy's path; null when a copy of the
    /// same bytes is already there (the file is copied once, however often it is opened before it changes).
    /// </summary>
    public static string? CopyBeside(string path, string kind)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var bytes = File.ReadAllBytes(path);
        foreach (var earlier in Directory.GetFiles(folder, Path.GetFileName(path) + "." + kind + "-*"))
        {
            if (earlier.EndsWith("-journal", StringComparison.Ordinal)) continue;
            if (new FileInfo(earlier).Length == bytes.Length && File.ReadAllBytes(earlier).AsSpan().SequenceEqual(bytes)) return null;
        }
        var stamp = SystemClock.Instance.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var target = n == 1 ? $"{path}.{kind}-{stamp}" : $"{path}.{kind}-{stamp}-{n}";
            try
            {
                // Made new, never opened when something (a link left there too) already has the name.
                using var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
                file.Write(bytes);
                return target;
            }
            catch (IOException) when (n < 100 && (Path.Exists(target) || new FileInfo(target).LinkTarget is not null))
            {
            }
        }
    }

    private static bool Exists(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in Companions)
            if (File.Exists(target + suffix)) return true;
        return false;
    }
}
