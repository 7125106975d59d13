using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>What the run objects hand to the areas built after them.</summary>
public sealed class RunRefs
{
    /// <summary>The player car's template (not live); the progression layer adds the garage's car bodies under it.</summary>
    public GameObject? PlayerTemplate { get; set; }

    /// <summary>The object under the player template that tilts (the car's model holder).</summary>
    public GameObject? PlayerBody { get; set; }

    /// <summary>The in-game canvas the run's own widgets go on.</summary>
    public GameObject? HudCanvas { get; set; }

    /// <summary>The world chooser's group; the screens put it on the start screen.</summary>
    public GameObject? WorldChooser { get; set; }
}

/// <summary>The run's objects: game manager, roster, player and chaser templates, ground, camera, effects, sound.</summary>
public static class RunObjects
{
    public static RunRefs Build(Engine engine) => new();
}
