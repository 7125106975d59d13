using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>What the progression objects hand to the areas built after them.</summary>
public sealed class ProgressionRefs
{
}

/// <summary>The progression layer's objects: garage, heads-up labels, star bar, game-over panel, shop.</summary>
public static class ProgressionObjects
{
    public static ProgressionRefs Build(Engine engine, RunRefs run) => new();
}
