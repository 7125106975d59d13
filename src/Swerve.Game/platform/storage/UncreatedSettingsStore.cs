namespace Swerve.Platform;

/// <summary>
/// The settings of a data folder where the settings file could not be made (a disk with no room left): the
/// progress is kept in memory, and each save tries to make the file again; once it is made, every save goes to it.
/// </summary>
internal sealed class UncreatedSettingsStore : MemorySettingsStore, IBackupStore, ISaveState, IDisposable
{
    private readonly string path;
    private readonly GameLog log;
    private readonly DiskWriter? background;
    private SqliteSettingsStore? file;

    public UncreatedSettingsStore(string path, GameLog log, DiskWriter? background = null)
    {
        this.path = path;
        this.log = log;
        this.background = background;
    }

    public bool ProgressUnsaved => file?.ProgressUnsaved ?? true;

    public void Flush() => file?.Flush();

    public override void Save()
    {
        base.Save();
        if (file is null)
        {
            file = SqliteSettingsStore.CreateFresh(path, log, quiet: true, background: background);
            if (file is null) return;
            log.Info($"Settings file {path} was made at last: progress is saved again.");
        }
        file.TakeEntries(Snapshot());
        file.Save();
    }

    public string BackUp(DateTime utcNow) =>
        file?.BackUp(utcNow) ?? throw new IOException($"the settings file {path} could not be made yet");

    public void Dispose() => file?.Dispose();
}
