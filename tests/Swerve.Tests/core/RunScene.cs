using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core;

/// <summary>Short ways into the run of a whole-scene fixture.</summary>
internal static class RunScene
{
    public static GameManager Game => GameManager.Instance ?? throw new Xunit.Sdk.XunitException("no game manager");

    public static PlayerController Player => Game.playerController ?? throw new Xunit.Sdk.XunitException("no player car");

    /// <summary>Lets the scene start (the car exists after the first frame), then starts a run.</summary>
    public static void StartRun(this GameFixture g, bool withChasers = true)
    {
        g.Frames(2);
        if (!withChasers) g.Find<GroundController>().maxEnemySpawn = 0;
        Game.StartGame();
        g.Frames(1);
    }

    /// <summary>A chaser of the scene's first chaser template, released by the ground at a placement of the test's.</summary>
    public static EnemyController SpawnChaser(this GameFixture g, Vector3 position, float yawDegrees)
    {
        var ground = g.Find<GroundController>();
        var copy = ground.Release(ground.enemiesToSpawn[0], position, EulerAngles.ToQuaternion(0f, yawDegrees, 0f));
        return copy.GetComponent<EnemyController>()!;
    }

    public static int Count<T>(this GameFixture g) where T : class
    {
        var found = new List<T>();
        g.Engine.FindObjectsOfType(found);
        return found.Count;
    }
}
