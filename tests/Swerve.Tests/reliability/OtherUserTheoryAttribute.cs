using Xunit.Sdk;

namespace Swerve.Tests.Reliability;

/// <summary>A test that needs file permissions that bind the game: skipped, with the reason, where they cannot.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedTheoryDiscoverer", "Swerve.Tests")]
public sealed class OtherUserTheoryAttribute : TheoryAttribute
{
    public OtherUserTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file modes are a Unix matter";
        else if (OtherUser.Reason is { } reason) Skip = reason;
    }
}
