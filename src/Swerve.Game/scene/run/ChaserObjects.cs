using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>The chaser templates: root tagged "Enemy" at the spawn height, its "Car" body with wheels, a switched-off AutoDestroy.</summary>
public static class ChaserObjects
{
    public const int Variants = 3;
    public const float Mass = 4f;

    /// <summary>Seconds a flung chaser flies before it is removed.</summary>
    public const float FlightSeconds = 1.5f;

    /// <summary>Seconds a chaser rolls on after the game ends before it is removed.</summary>
    public const float WindDownSeconds = 4f;

    /// <summary>Copies of each variant waiting with the scene: as many as the road holds at once, so play makes none.</summary>
    public const int SpareCopies = 6;

    public static GameObject[] Build(Engine engine)
    {
        var templates = new GameObject[Variants];
        for (int v = 0; v < Variants; v++)
        {
            templates[v] = engine.KeptTemplate("Chaser", v, BuildOne);
            engine.KeepSpareCopies(templates[v], SpareCopies);
        }
        return templates;
    }

    private static GameObject BuildOne(int variant)
    {
        // A chaser is released every couple of seconds and crashes soon after: copies are recycled.
        var root = new GameObject($"Chaser{variant}") { Tag = "Enemy", RecyclesCopies = true };
        root.Transform.LocalPosition = new Vector3(0f, ManagerObjects.StartPlayerPosition.Y, 0f);
        CarParts.AddBody(root, Mass);
        CarParts.AddVolume(root);
        var chaser = root.AddComponent<EnemyController>();
        chaser.targetTag = "Player";
        chaser.behaviourDuration = FlightSeconds;

        var model = CarModels.BuildChaser(variant);
        model.Name = CarController.CAR_MODEL_NAME;
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, -CarParts.BodyDrop, 0f);

        // The template carries the wheel spinners a chaser would add at start, so a recycled chaser makes none.
        CarParts.AddSpinners(model);
        CarParts.AddTrails(root, chaser);
        var windDown = root.AddComponent<AutoDestroy>();
        windDown.destroyTime = WindDownSeconds;
        windDown.Enabled = false;
        return root;
    }
}
