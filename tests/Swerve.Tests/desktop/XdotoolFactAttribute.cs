using Xunit.Sdk;

namespace Swerve.Tests.Desktop;

/// <summary>
/// A test that plays the game in a window of its own virtual display and works it with xdotool, as a person
/// at the mouse would: skipped, with the reason, where xvfb-run or xdotool is missing.
/// </summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
[TraitDiscoverer("Swerve.Tests.WindowCategoryDiscoverer", "Swerve.Tests")]
public sealed class XdotoolFactAttribute : FactAttribute, ITraitAttribute
{
    public XdotoolFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "xdotool works X11 on Linux";
        else if (!OnPath("xvfb-run") || !OnPath("xdotool"))
            Skip = "needs xvfb-run and xdotool: install Debian's xvfb and xdotool (.ci/run does)";
    }

    private static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
