using Xunit.Sdk;

namespace Swerve.Tests.Platform;

/// <summary>A test of behaviour only Linux has: skipped, with the reason, elsewhere.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(string why)
    {
        if (!OperatingSystem.IsLinux()) Skip = why;
    }
}

/// <summary>A table of behaviour only Linux has: skipped, with the reason, elsewhere.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedTheoryDiscoverer", "Swerve.Tests")]
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute(string why)
    {
        if (!OperatingSystem.IsLinux()) Skip = why;
    }
}

/// <summary>A test that needs the Unix hard kill (SIGKILL): skipped, with the reason, on Windows.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute(string why)
    {
        if (OperatingSystem.IsWindows()) Skip = why;
    }
}
