using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>The ad manager, the secondary ad controller and the cloud services' start-up.</summary>
public static class AdObjects
{
    public static void Build(Engine engine, RunRefs run, ProgressionRefs progression, ScreenRefs screens) { }
}
