/*
 * Plays a run in which three chasers are destroyed, two by meeting each other and one in a damage
 * zone, and follows the count from the in-game label to the stored records and the game over
 * summary.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Tests.Core;

namespace Swerve.Tests.Progression;

public class CrashCountTests
{
    [Fact]
    public void Every_chaser_destroyed_counts_one_crash_on_the_heads_up_label_and_in_the_cars_records()
    {
        var f = new ProgressionFixture();
        // Set to 0 before the run starts, so that the count rests on the chasers placed by hand
        // below.
        f.Game.Find<GroundController>().maxEnemySpawn = 0;
        RunScene.Game.StartGame();
        f.Game.Frames(1);
        Assert.Equal("Cars: 0", f.Menu.InGame_CarsDestroyed.Text);
        var player = RunScene.Player;

        // Two chasers meeting far ahead: two crashes.
        var ahead = player.Transform.Position + new Vector3(0f, 0f, 400f);
        // The pair starts 8 units apart with opposite headings, and each wreck counts, so one
        // meeting adds 2.
        f.Game.SpawnChaser(ahead + new Vector3(-4f, 0f, 0f), 90f);
        f.Game.SpawnChaser(ahead + new Vector3(4f, 0f, 0f), -90f);
        f.Game.Frames(6);
        Assert.Equal("Cars: 2", f.Menu.InGame_CarsDestroyed.Text);

        // One driving into a damage zone: a third.
        var zone = new GameObject("DamageZone");
        zone.Transform.LocalPosition = player.Transform.Position + new Vector3(300f, 0f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(8f, 2f, 8f);
        zone.AddComponent<KillPlayer>();
        f.Engine.Add(zone);
        f.Game.SpawnChaser(zone.Transform.LocalPosition + new Vector3(0f, 0f, 1f), 0f);
        f.Game.Frames(3);
        Assert.Equal(3, f.Menu.CarsCrashed);
        Assert.Equal("Cars: 3", f.Menu.InGame_CarsDestroyed.Text);

        // Ending the run writes the records; the summary still shows RECORD 0, the value from
        // before this run.
        player.TakeDamage(2);
        Assert.Equal(3, f.Store.GetInt("Car0CrashRecord"));
        Assert.Equal(3, f.Store.GetInt("Car0TotalCrashesCaused"));
        Assert.EndsWith("\n3 CAR CRASH / RECORD 0", f.Menu.GameOver_Details.Text);
    }
}
