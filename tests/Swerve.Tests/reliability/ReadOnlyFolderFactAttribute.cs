using Xunit.Sdk;

namespace Swerve.Tests.Reliability;

/// <summary>A test that needs a read-only folder: skipped, with the reason, where none can be made.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "read-only folders are made with Unix permissions or chattr";
        else if (ReadOnlyFolder.Reason is { } reason) Skip = reason;
    }
}
