namespace Swerve.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, where no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: run under xvfb-run to test the window";
    }
}
