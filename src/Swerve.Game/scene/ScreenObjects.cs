using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>What the screens hand to the ads.</summary>
public sealed class ScreenRefs
{
}

/// <summary>The screens: start screen, header, revival, game-over, settings, share and reward panels, the picker.</summary>
public static class ScreenObjects
{
    public static ScreenRefs Build(Engine engine, RunRefs run, ProgressionRefs progression) => new();
}
