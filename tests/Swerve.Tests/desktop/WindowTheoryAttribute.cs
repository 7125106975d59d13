namespace Swerve.Tests.Desktop;

/// <summary>A table of cases that open a real window: skipped, with the reason, where no display is available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.NoDisplay) Skip = WindowFactAttribute.NoDisplayReason;
    }
}
