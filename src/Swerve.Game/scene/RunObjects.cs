using Swerve.Platform;
using Swerve.Scene.Board;
using Swerve.Scene.Run;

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

    /// <summary>The cell board; the screens give it its canvas and the start screen's button.</summary>
    public Core.BoardController? Board { get; set; }
}

/// <summary>
/// The run's objects: roster, managers, player and chaser templates, camera, effects, ground and the world
/// chooser. The roster comes first, since the game manager reads it when it is created.
/// </summary>
public static class RunObjects
{
    public static RunRefs Build(Engine engine)
    {
        var refs = new RunRefs();
        RosterObjects.Build(engine);
        ManagerObjects.BuildApplicationManagers(engine);

        var effects = EffectObjects.BuildTemplates(engine);
        var player = PlayerObjects.Build(engine, effects.Grenade);
        refs.PlayerTemplate = player.Template;
        refs.PlayerBody = player.Body;
        ManagerObjects.BuildGameManager(engine, player.Template);

        var camera = CameraObjects.Build(engine);
        EffectObjects.BuildManager(engine, camera.GameObject, effects);
        GroundObjects.Build(engine, camera, ChaserObjects.Build(engine));

        GhostObjects.Build(engine);

        var chooser = WorldSelectObjects.Build(engine, camera.GameObject);
        refs.HudCanvas = chooser.Canvas;
        refs.WorldChooser = chooser.Group;
        refs.Board = BoardObjects.Build(engine);
        return refs;
    }
}
