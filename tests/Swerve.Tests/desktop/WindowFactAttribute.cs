using Xunit.Sdk;

namespace Swerve.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, where no display is available.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
[TraitDiscoverer("Swerve.Tests.WindowCategoryDiscoverer", "Swerve.Tests")]
public sealed class WindowFactAttribute : FactAttribute, ITraitAttribute
{
    internal const string NoDisplayReason = "no display: run under xvfb-run to test the window";

    internal static bool NoDisplay => OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowFactAttribute()
    {
        if (NoDisplay) Skip = NoDisplayReason;
    }
}
