namespace Swerve.Platform;

/// <summary>
/// Takes the data folder for a run: its lock, the log file and the settings store. Where the folder cannot be
/// written, or another running copy of the game holds it, the run keeps its progress in memory (starting from
/// what the folder holds, when it can be read) and says so once.
/// </summary>
internal sealed class DataFolderSetup : IDisposable
{
    private DataFolderSetup(DataFolder folder, ISettingsStore store, DataFolderLock? folderLock, FileLogSink? fileLog, string? playerNotice = null, DiskWriter? writer = null)
    {
        Folder = folder;
        Store = store;
        Lock = folderLock;
        FileLog = fileLog;
        PlayerNotice = playerNotice;
        Writer = writer;
    }

    /// <summary>What the player must be told on screen about the save, or null.</summary>
    public string? PlayerNotice { get; }

    public DataFolder Folder { get; }
    public ISettingsStore Store { get; }
    public DataFolderLock? Lock { get; }
    public FileLogSink? FileLog { get; }

    /// <summary>The thread that writes the folder's files (the saves, the replays); null where the folder is not written.</summary>
    public DiskWriter? Writer { get; }

    /// <summary>
    /// Takes the folder of <see cref="HostOptions.DataDir"/> (the user's data folder of <paramref name="game"/> when
    /// null). The game's own files and folders in it (<see cref="HostedGame.DataFolderEntries"/>) are checked for
    /// links as the runtime's own are. A save another program holds locked is waited on for
    /// <see cref="HostOptions.SaveLockWaitSeconds"/>.
    /// </summary>
    public static DataFolderSetup Open(HostOptions options, HostedGame game, GameLog log, TextWriter error)
    {
        void Say(string message)
        {
            log.Error(message);
            // Said on the console too: these runs have no log file to look in.
            error.WriteLine(game.Says(message));
        }

        var chosen = options.DataDir ?? DataFolder.DefaultPath(game.Name, options.EnvironmentVariables);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            Say("No per-user data folder is known here (set HOME, or use --data-dir): progress is kept in memory only.");
            return new DataFolderSetup(new DataFolder("", false), new MemorySettingsStore(), null, null);
        }

        string path;
        try
        {
            path = Path.GetFullPath(chosen);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Say($"The data folder '{chosen}' is not a usable path ({ex.Message}): progress is kept in memory only.");
            return new DataFolderSetup(new DataFolder(chosen, false), new MemorySettingsStore(), null, null);
        }

        var settingsPath = Path.Combine(path, DataFolder.SettingsFileName);
        // In a shared folder a file of ours may have been made a link to someone else's file: writing through it
        // would change that file. Nothing is written in such a folder; the progress it holds is read.
        if (LinkedFile(path, game) is { } linked)
        {
            Say($"{linked} in the data folder {path} is a link to another file: the game writes nothing through it; this session keeps its progress in memory and saves nothing.");
            return new DataFolderSetup(new DataFolder(path, false), SqliteSettingsStore.LoadCopy(settingsPath, log, fileAlone: true), null, null,
                "Your progress will not be saved: a file of the data folder is a link to another file.");
        }

        switch (DataFolderLock.TryAcquire(path, DataFolder.LockFileName(game.Name), out var held, out var problem))
        {
            case LockOutcome.Acquired:
            {
                var logName = DataFolder.LogFileName(game.Name);
                var fallback = options.LogFallbackDir is { } own ? Path.Combine(own, logName) : DataFolder.CacheLogPath(game.Name, options.EnvironmentVariables);
                var fileLog = FileLogSink.Open(Path.Combine(path, logName), error, game.Name, fallback: fallback);
                if (fileLog is not null) log.AddSink(fileLog);
                // Said in the log that stands in too, so its reader knows why it is there.
                if (fileLog?.Replaced is { } replaced) log.Error($"The log file {replaced} cannot be opened ({fileLog.ReplacedBecause}): the log is kept in {fileLog.Path}.");
                var room = CheckRoom(path, Say);
                var writer = new DiskWriter(log);
                var store = SqliteSettingsStore.Open(settingsPath, log, out var notice, options.SaveLockWaitSeconds, writer);
                notice ??= room;
                return new DataFolderSetup(new DataFolder(path, true), store, held, fileLog, notice, writer);
            }
            case LockOutcome.HeldElsewhere:
                Say($"{game.Name} is already running with the data folder {path}: this copy keeps its progress in memory and saves nothing.");
                return new DataFolderSetup(new DataFolder(path, false), SqliteSettingsStore.LoadCopy(settingsPath, log), null, null);
            default:
                Say($"The data folder {path} cannot be written ({problem}): progress is kept in memory only.");
                return new DataFolderSetup(new DataFolder(path, false), SqliteSettingsStore.LoadCopy(settingsPath, log), null, null);
        }
    }

    /// <summary>The room a session needs on the data folder's disk: its saves, their write-ahead log, the replays and the log.</summary>
    public const long MinFreeBytes = 1024 * 1024;

    // Said at launch, where a player can still make room, rather than at the first save that fails.
    private static string? CheckRoom(string path, Action<string> say)
    {
        long free;
        try
        {
            free = new DriveInfo(path).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null; // the system does not say: the saves will tell
        }
        if (free >= MinFreeBytes) return null;
        var kib = (free / 1024).ToString(System.Globalization.CultureInfo.InvariantCulture);
        say($"Only {kib} KiB are free on the disk of the data folder {path} (a session needs 1024 KiB): saves may fail until there is more room.");
        return $"The disk is nearly full ({kib} KiB free): your progress may not be saved until there is more room.";
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        Writer?.Dispose();
        FileLog?.Dispose();
        Lock?.Dispose();
    }

    /// <summary>
    /// The name of the first of the runtime's files or of the game's entries in <paramref name="folder"/> that is a
    /// symbolic link, or null: written through (or, for a folder, cleaned out), it would be another's.
    /// </summary>
    public static string? LinkedFile(string folder, HostedGame game)
    {
        foreach (var name in DataFolder.OwnFileNames(game.Name))
            if (IsLink(folder, name)) return name;
        foreach (var name in game.DataFolderEntries)
            if (IsLink(folder, name)) return name;
        return null;
    }

    private static bool IsLink(string folder, string name)
    {
        try
        {
            return new FileInfo(Path.Combine(folder, name)).LinkTarget is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not there to be looked at: not a link we would follow either.
            return false;
        }
    }
}
