namespace Swerve.Platform;

/// <summary>Moves a file that cannot be used out of the way, keeping it (and its journal) for whoever wants to look.</summary>
internal static class DamagedFile
{
    private static readonly string[] Companions = { "-journal", "-wal", "-shm" };

    /// <summary>Renames the file to "NAME.damaged-TIMESTAMP" (with a counter if taken) and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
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

    private static bool Exists(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in Companions)
            if (File.Exists(target + suffix)) return true;
        return false;
    }
}
