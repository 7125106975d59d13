namespace Swerve.Platform;

/// <summary>
/// What a host hands the game of one run: the options it was started with, its data folder, and the thread that
/// writes the folder's files (null where the game writes them itself, as it goes: tests, a folder not written).
/// </summary>
public sealed record HostedRun(HostOptions Options, DataFolder Folder)
{
    public DiskWriter? Writer { get; init; }
}
