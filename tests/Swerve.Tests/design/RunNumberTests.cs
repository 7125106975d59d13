/*
 * Pins component values on two sides: a component newly added to an empty object ("fresh") and its
 * counterpart in the started scene ("scene"). Each test first calls SceneStarted, then feeds the
 * pair through the same ValueTable rows, with the side's name in each row's text. Rows only
 * collect mismatches and nothing fails until Check is called, so a chain of rows must end in it.
 * Values that differ between the two sides are listed in tables of their own. RunScene and
 * EffectManager.instance are reached statically, so the fixture has to be started before they are
 * read.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Tests.Core;

namespace Swerve.Tests.Design;

/// <summary>
/// The run's tuned numbers, stated once more: each table holds a component as it is
/// made and as the scene sets it up, so a changed default and a changed scene value both show.
/// </summary>
public class RunNumberTests
{
    /// <summary>
    /// Adds the component to a new object on every call, so no scene setup touches it and two calls
    /// never share an instance.
    /// </summary>
    private static T Fresh<T>() where T : Component, new() => new GameObject("Fresh").AddComponent<T>();

    /// <summary>
    /// Runs two frames before handing the fixture over, so that values the scene assigns while
    /// starting, such as the player's speed taken from car 0, are in place when a table reads them.
    /// </summary>
    private static GameFixture SceneStarted()
    {
        var g = new GameFixture();
        g.Frames(2);
        return g;
    }

    [Fact]
    public void Game_flow_scores_and_difficulty()
    {
        var g = SceneStarted();
        // The label goes into every row, so a failure tells which side moved: a scene value of 25
        // would read "scene scorePerCar: expected 30, found 25".
        foreach (var (where, game) in new[] { ("fresh", Fresh<GameManager>()), ("scene", RunScene.Game) })
        {
            new ValueTable()
                .Row($"{where} targetFrameRate", 30, game.targetFrameRate)
                .Row($"{where} revivalAmount", 1, game.revivalAmount)
                .Row($"{where} currentRevivalAmount", 1, game.currentRevivalAmount)
                .Row($"{where} movingDistancePerScore", 10, game.movingDistancePerScore)
                .Row($"{where} scorePerLoop", 15, game.scorePerLoop)
                .Row($"{where} scorePerCar", 30, game.scorePerCar)
                .Row($"{where} IncreasingDiffValue", 12, game.IncreasingDiffValue)
                .Check();
        }
        // The casts pin the numbers behind the names. A member inserted before Paused, for
        // instance, would turn Paused into 3 and put the two states after it out by one as well.
        new ValueTable()
            .Row("Prepare", 0, (int)GameState.Prepare).Row("Playing", 1, (int)GameState.Playing).Row("Paused", 2, (int)GameState.Paused)
            .Row("PreGameOver", 3, (int)GameState.PreGameOver).Row("GameOver", 4, (int)GameState.GameOver)
            .Check();
        // Reads the engine's own exception count, so that start-up trouble which left all the
        // numbers above intact still fails the test.
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Fact]
    public void Player_car()
    {
        var g = SceneStarted();
        var fresh = Fresh<PlayerController>();
        // These two fields stay out of the shared loop because the scene changes them: moveSpeed
        // goes from 25 to 60 and detonateCount from 0 to 3. The scene's side is checked in the
        // last table.
        new ValueTable().Row("fresh moveSpeed", 25, fresh.moveSpeed).Row("fresh detonateCount", 0, fresh.detonateCount).Check();
        foreach (var (where, car) in new[] { ("fresh", fresh), ("scene", RunScene.Player) })
        {
            new ValueTable()
                .Row($"{where} turnSpeed", 10, car.turnSpeed)
                .Row($"{where} turnDirection", 1, car.turnDirection)
                .Row($"{where} tilt", 3, car.tilt)
                .Row($"{where} maxLeftTilt", 7, car.maxLeftTilt)
                .Row($"{where} minRightTilt", 352, car.minRightTilt)
                .Row($"{where} _playerHealth", 2, car._playerHealth)
                .Row($"{where} blowUpForce", 100, car.blowUpForce)
                .Row($"{where} blowRotateSpeed", 200, car.blowRotateSpeed)
                .Check();
        }
        // The two name rows use the string overload, which compares ordinally, so case counts:
        // "car" in place of "Car" would be reported.
        new ValueTable()
            // The garage shows car 0 at start, whose speed the player's car takes.
            .Row("scene moveSpeed (car 0)", 60, RunScene.Player.moveSpeed)
            .Row("scene circles per grenade", 3, RunScene.Player.detonateCount)
            .Row("MIN_LEFT_TILT", 0, PlayerController.MIN_LEFT_TILT)
            .Row("MAX_RIGHT_TILT", 360, PlayerController.MAX_RIGHT_TILT)
            .Row("epsilon", 0.6, PlayerController.epsilon)
            .Row("wheel rollingSpeed", 20, Fresh<WheelController>().rollingSpeed)
            .Row("CAR_MODEL_NAME", "Car", CarController.CAR_MODEL_NAME)
            .Row("CAR_WHEEL_NAME", "wheel", CarController.CAR_WHEEL_NAME)
            .Check();
    }

    [Fact]
    public void Chasers_as_made_and_every_chaser_template_of_the_scene()
    {
        var g = SceneStarted();
        // The fresh chaser is labelled by hand and each template by its own object name, so a
        // wrong row names the template to look at.
        var chasers = new List<(string, EnemyController)> { ("fresh", Fresh<EnemyController>()) };
        foreach (var template in g.Find<GroundController>().enemiesToSpawn)
            chasers.Add((template.Name, template.GetComponent<EnemyController>()!));
        // The fresh entry is in the list from the start, so more than one means at least one
        // template. Without this, an empty enemiesToSpawn would pass with only the defaults
        // checked.
        Assert.True(chasers.Count > 1, "the scene has no chaser templates");
        foreach (var (where, chaser) in chasers)
        {
            // Vector rows split into one row per axis: deathAngle is checked as "deathAngle.x"
            // against 3 and "deathAngle.y" against 40, so a failure names the axis.
            new ValueTable()
                .Row($"{where} moveSpeed", 25, chaser.moveSpeed)
                .Row($"{where} turnSpeed", 10, chaser.turnSpeed)
                .Row($"{where} targetTag", "Player", chaser.targetTag)
                .Row($"{where} speedIncreaseFactor", 0.05, chaser.speedIncreaseFactor)
                .Row($"{where} rotateIncreaseFactor", 0.01, chaser.rotateIncreaseFactor)
                .Row($"{where} maxMoveSpeed", 70, chaser.maxMoveSpeed)
                .Row($"{where} maxTurnSpeed", 70, chaser.maxTurnSpeed)
                .Row($"{where} offsetToCarSide", 10, chaser.offsetToCarSide)
                .Row($"{where} offsetToFollowTarget", 30, chaser.offsetToFollowTarget)
                .Row($"{where} damageAmount", 1, chaser.damageAmount)
                .Row($"{where} deathAngle", new Vector2(3, 40), chaser.deathAngle)
                .Row($"{where} deltaAngleEpsilon", 0.2, chaser.deltaAngleEpsilon)
                .Row($"{where} flyAwayForce", 200, chaser.flyAwayForce)
                .Row($"{where} preVelocity", new Vector3(0, 0, 1), chaser.preVelocity)
                .Check();
        }
    }

    [Fact]
    public void Ground_and_waves()
    {
        var g = SceneStarted();
        foreach (var (where, ground) in new[] { ("fresh", Fresh<GroundController>()), ("scene", g.Find<GroundController>()) })
        {
            new ValueTable()
                .Row($"{where} groundSize", 150, ground.groundSize)
                .Row($"{where} padding", 54, ground.padding)
                .Row($"{where} maxEnemyInOneWave", 2, ground.maxEnemyInOneWave)
                .Row($"{where} maxEnemySpawn", 6, ground.maxEnemySpawn)
                .Row($"{where} fromScreenToEnemyZone", 29, ground.fromScreenToEnemyZone)
                .Row($"{where} spawnDelayTime", 2, ground.spawnDelayTime)
                .Check();
        }
        var container = g.Engine.FindByName("GroundContainer");
        Assert.NotNull(container);
        var names = new List<string>();
        // Walks the children by index, which keeps their order for the comparison below. That
        // comparison covers order and count too: a tenth tile, a missing one or two swapped ones
        // fail it.
        for (int i = 0; i < container!.Transform.ChildCount; i++) names.Add(container.Transform.GetChild(i).GameObject.Name);
        Assert.Equal(new[] { "GroundTemplate_0", "GroundTemplate_1", "GroundTemplate_2", "GroundTemplate_3", "GroundTemplate_4",
            "GroundTemplate_5", "GroundTemplate_6", "GroundTemplate_7", "GroundTemplate_8" }, names);
    }

    [Fact]
    public void Hazards_and_pickups()
    {
        var g = SceneStarted();
        var obstacles = new List<(string, Obstacle)> { ("fresh", Fresh<Obstacle>()) };
        // Inactive objects are included, so an obstacle that is switched off at this moment is
        // held to the same numbers.
        foreach (var o in g.Engine.FindObjectsOfType<Obstacle>(includeInactive: true)) obstacles.Add(("scene", o));
        Assert.True(obstacles.Count > 1, "the scene has no obstacles");
        foreach (var (where, obstacle) in obstacles)
        {
            new ValueTable()
                .Row($"{where} obstacle damageAmount", 1, obstacle.damageAmount)
                .Row($"{where} obstacle flyAwayForce", 100, obstacle.flyAwayForce)
                .Row($"{where} obstacle spinningSpeed", 8, obstacle.spinningSpeed)
                .Row($"{where} obstacle fallingSpeed", 30, obstacle.fallingSpeed)
                .Check();
        }
        // Takes the grenade the player's car is set to spawn, so no grenade has to be thrown to
        // check the scene's values.
        var sceneGrenade = RunScene.Player.grenadeToSpawn!.GetComponent<GrenadeController>()!;
        foreach (var (where, grenade) in new[] { ("fresh", Fresh<GrenadeController>()), ("scene", sceneGrenade) })
        {
            new ValueTable()
                .Row($"{where} grenade explodeDelay", 1, grenade.explodeDelay)
                .Row($"{where} grenade blastRadius", 100, grenade.blastRadius)
                .Row($"{where} grenade scaleSpeed", 100, grenade.scaleSpeed)
                .Row($"{where} grenade targetScale", new Vector3(10, 10, 10), grenade.targetScale)
                .Row($"{where} grenade damageAmount", 2, grenade.damageAmount)
                .Check();
        }
        // The coin held by EffectManager carries an AutoDestroy of its own. Its time and its
        // enabled flag are separate rows, as a timer with the right length could still be wrongly
        // switched on.
        var coinTimer = EffectManager.instance!.coin!.GetComponent<AutoDestroy>()!;
        new ValueTable()
            .Row("obstacle epsilon", 0.01, Obstacle.epsilon)
            .Row("fresh AutoDestroy destroyTime", 4, Fresh<AutoDestroy>().destroyTime)
            .Row("coin's game-over timer", 4, coinTimer.destroyTime)
            .Row("coin's game-over timer starts off", false, coinTimer.Enabled)
            .Row("fresh coin stop", false, Fresh<CoinController>().stop)
            .Check();
    }

    [Fact]
    public void Camera_follow_and_shake()
    {
        var g = SceneStarted();
        foreach (var (where, camera) in new[] { ("fresh", Fresh<CameraController>()), ("scene", g.Find<CameraController>()) })
        {
            // A float 0.1 widens to roughly 0.1000000015 as a double. ValueTable's tolerance of
            // 1e-5 absorbs such rounding, while a real change, say to 0.11, is still reported.
            new ValueTable()
                .Row($"{where} smoothing", 5, camera.smoothing)
                .Row($"{where} shakeDuration", 0.1, camera.shakeDuration)
                .Row($"{where} shakeAmount", 0.2, camera.shakeAmount)
                .Row($"{where} decreaseFactor", 0.3, camera.decreaseFactor)
                .Check();
        }
    }
}
