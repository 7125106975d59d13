namespace Swerve.Tests.Reliability;

/// <summary>A test that needs a read-only folder: skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "read-only folders are made with Unix permissions or chattr";
        else if (ReadOnlyFolder.Reason is { } reason) Skip = reason;
    }
}
