using Xunit.Sdk;

namespace Swerve.Tests.Desktop;

/// <summary>A table of cases that open a real window: skipped, with the reason, where no display is available.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedTheoryDiscoverer", "Swerve.Tests")]
[TraitDiscoverer("Swerve.Tests.WindowCategoryDiscoverer", "Swerve.Tests")]
public sealed class WindowTheoryAttribute : TheoryAttribute, ITraitAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.NoDisplay) Skip = WindowFactAttribute.NoDisplayReason;
    }
}
