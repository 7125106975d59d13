namespace Swerve.Platform;

/// <summary>The folder of the settings store, the log and the analytics file, and whether it can be written.</summary>
public sealed record DataFolder(string Path, bool Writable)
{
    public const string SettingsFileName = "settings.db";

    /// <summary>
    /// The longest data folder path, in UTF-8 bytes, that the settings file can live under: SQLite opens no path of
    /// more than 512 bytes, and its longest one there is a backup's journal ("settings.db.backup-TIME-N-journal").
    /// </summary>
    public const int MaxPathBytes = 440;

    /// <summary>Why the folder at <paramref name="path"/> cannot hold the game's files, or null when it can.</summary>
    public static string? TooLong(string path)
    {
        int bytes = System.Text.Encoding.UTF8.GetByteCount(System.IO.Path.GetFullPath(path));
        return bytes <= MaxPathBytes ? null
            : $"the data folder's path is {bytes} bytes long, and the settings file can only be kept under one of at most {MaxPathBytes} bytes";
    }
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>The log file of the data folder of the game named <paramref name="game"/>: its name in lower case, "name.log".</summary>
    public static string LogFileName(string game) => game.ToLowerInvariant() + ".log";

    /// <summary>The file that holds the folder's lock (<see cref="DataFolderLock"/>): "name.lock".</summary>
    public static string LockFileName(string game) => game.ToLowerInvariant() + ".lock";

    /// <summary>Every file the runtime keeps in the data folder of the game named <paramref name="game"/>: nothing else may write over them.</summary>
    public static string[] OwnFileNames(string game) =>
    [
        SettingsFileName, SettingsFileName + "-journal", SettingsFileName + "-wal", SettingsFileName + "-shm", SettingsFileName + ".new",
        LogFileName(game), LogFileName(game) + ".1", LockFileName(game), AnalyticsFileName,
    ];

    /// <summary>
    /// True when <paramref name="candidate"/> names one of the <see cref="OwnFileNames"/> of the game named
    /// <paramref name="game"/> in the folder at <paramref name="folderPath"/>, however it is spelled and whatever
    /// links lie on either path.
    /// </summary>
    public static bool IsOwnFile(string game, string folderPath, string candidate)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        var folder = System.IO.Path.TrimEndingDirectorySeparator(RealPath.Of(folderPath));
        var place = RealPath.Of(candidate);
        var parent = System.IO.Path.GetDirectoryName(place);
        if (parent is null || !string.Equals(System.IO.Path.TrimEndingDirectorySeparator(parent), folder, comparison)) return false;
        var name = System.IO.Path.GetFileName(place);
        foreach (var own in OwnFileNames(game))
            if (string.Equals(name, own, comparison)) return true;
        return false;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// The folder named <paramref name="game"/> in the per-user data folder of this system: $XDG_DATA_HOME or
    /// ~/.local/share on Linux, %APPDATA% on Windows, ~/Library/Application Support on macOS. Null when the system
    /// names none.
    /// </summary>
    public static string? DefaultPath(string game, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? root;
        if (OperatingSystem.IsWindows())
        {
            root = NonEmpty(environment("APPDATA")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        }
        else if (OperatingSystem.IsMacOS())
        {
            var home = Home(environment);
            root = home is null ? null : System.IO.Path.Combine(home, "Library", "Application Support");
        }
        else
        {
            // The XDG rules ignore a relative path in the variable.
            var xdg = NonEmpty(environment("XDG_DATA_HOME"));
            if (xdg is not null && System.IO.Path.IsPathRooted(xdg)) root = xdg;
            else
            {
                var home = Home(environment);
                root = home is null ? null : System.IO.Path.Combine(home, ".local", "share");
            }
        }
        return root is null ? null : System.IO.Path.Combine(root, game);
    }

    /// <summary>
    /// Where the log goes when the data folder's cannot be opened: the game's log file in the folder named
    /// <paramref name="game"/> of the system's per-user cache ($XDG_CACHE_HOME or ~/.cache on Linux,
    /// ~/Library/Caches on macOS, %LOCALAPPDATA% on Windows).
    /// </summary>
    public static string? CacheLogPath(string game, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? root;
        if (OperatingSystem.IsWindows()) root = NonEmpty(environment("LOCALAPPDATA")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        else if (OperatingSystem.IsMacOS()) root = Home(environment) is { } mac ? System.IO.Path.Combine(mac, "Library", "Caches") : null;
        else
        {
            var xdg = NonEmpty(environment("XDG_CACHE_HOME"));
            root = xdg is not null && System.IO.Path.IsPathRooted(xdg) ? xdg : Home(environment) is { } home ? System.IO.Path.Combine(home, ".cache") : null;
        }
        return root is null ? null : System.IO.Path.Combine(root, game, LogFileName(game));
    }

    private static string? Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
