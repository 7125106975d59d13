namespace Swerve.Platform;

/// <summary>
/// Takes the data folder for a run: its lock, the log file and the settings store. Where the folder cannot be
/// written, or another running copy of the game holds it, the run keeps its progress in memory (starting from
/// what the folder holds, when it can be read) and says so once.
/// </summary>
internal sealed class DataFolderSetup : IDisposable
{
    private DataFolderSetup(DataFolder folder, ISettingsStore store, DataFolderLock? folderLock, FileLogSink? fileLog)
    {
        Folder = folder;
        Store = store;
        Lock = folderLock;
        FileLog = fileLog;
    }

    public DataFolder Folder { get; }
    public ISettingsStore Store { get; }
    public DataFolderLock? Lock { get; }
    public FileLogSink? FileLog { get; }

    public static DataFolderSetup Open(string? dataDir, GameLog log, TextWriter error)
    {
        var chosen = dataDir ?? DataFolder.DefaultPath();
        if (string.IsNullOrWhiteSpace(chosen))
        {
            Say(log, error, "No per-user data folder is known here (set HOME, or use --data-dir): progress is kept in memory only.");
            return new DataFolderSetup(new DataFolder("", false), new MemorySettingsStore(), null, null);
        }

        string path;
        try
        {
            path = Path.GetFullPath(chosen);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Say(log, error, $"The data folder '{chosen}' is not a usable path ({ex.Message}): progress is kept in memory only.");
            return new DataFolderSetup(new DataFolder(chosen, false), new MemorySettingsStore(), null, null);
        }

        var settingsPath = Path.Combine(path, DataFolder.SettingsFileName);
        switch (DataFolderLock.TryAcquire(path, out var held, out var problem))
        {
            case LockOutcome.Acquired:
            {
                var fileLog = FileLogSink.Open(Path.Combine(path, DataFolder.LogFileName), error);
                if (fileLog is not null) log.AddSink(fileLog);
                var store = SqliteSettingsStore.Open(settingsPath, log);
                return new DataFolderSetup(new DataFolder(path, true), store, held, fileLog);
            }
            case LockOutcome.HeldElsewhere:
                Say(log, error, $"Swerve is already running with the data folder {path}: this copy keeps its progress in memory and saves nothing.");
                return new DataFolderSetup(new DataFolder(path, false), SqliteSettingsStore.LoadCopy(settingsPath, log), null, null);
            default:
                Say(log, error, $"The data folder {path} cannot be written ({problem}): progress is kept in memory only.");
                return new DataFolderSetup(new DataFolder(path, false), SqliteSettingsStore.LoadCopy(settingsPath, log), null, null);
        }
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        FileLog?.Dispose();
        Lock?.Dispose();
    }

    // Said on the console too: these runs have no log file to look in.
    private static void Say(GameLog log, TextWriter error, string message)
    {
        log.Error(message);
        error.WriteLine("Swerve: " + message);
    }
}
