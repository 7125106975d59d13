namespace Swerve.Platform;

/// <summary>A settings store kept in a file that can be copied whole beside itself.</summary>
public interface IBackupStore
{
    /// <summary>
    /// Saves, then writes a whole copy of the file beside it, named "NAME.backup-TIMESTAMP" (from
    /// <paramref name="utcNow"/>); returns its path. Throws <see cref="IOException"/> when the copy cannot be made.
    /// </summary>
    string BackUp(DateTime utcNow);
}
