/*
 * Plays seeded runs through the whole scene and checks that driving, scoring, chasers, coins and
 * grenades work together. The first test follows one run in order, from the start screen through a
 * chaser crash and a fatal blast to the credited coins and the report, and each stage builds on
 * the state left by the one before. The second leaves the chasers out and looks only at circling:
 * the points for each circle and the place where the grenade lands.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Core;

public class WholeRunTests
{
    [Fact]
    public void A_seeded_run_drives_recycles_the_ground_releases_chasers_and_ends_when_the_car_blows_up()
    {
        var g = new GameFixture(seed: 7);
        var states = new List<GameState>();
        GameManager.GameStateChanged += (now, _) => states.Add(now);
        int hits = 0;
        PlayerController.PlayerTakeDamage += _ => hits++;
        // Stays -1 if the score never passes through 3, so the later check for 0 proves both that
        // 3 was reached and that no chaser had come by then.
        int releasedBeforeScoreFour = -1;
        ScoreManager.ScoreUpdated += score => { if (score == 3) releasedBeforeScoreFour = GroundController.chasersReleased; };

        g.Frames(2);
        Assert.Equal(GameState.Prepare, RunScene.Game.GameState);
        var tiles = g.Find<GroundController>().groundList;
        // A Vector3 is a value, so this keeps the old position when the tile itself is moved.
        var firstTileStart = tiles[0].Transform.Position;
        RunScene.Game.StartGame();
        g.Frames(1);
        Assert.Equal(GameState.Playing, RunScene.Game.GameState);

        // A short turn to the left, then straight on: distance scores, tiles jump ahead, chasers come.
        g.Input.HoldSide(g.Engine, right: false);
        g.Frames(TurnFrames);
        g.Input.Release();
        g.Seconds(6f);
        var player = RunScene.Player;
        Assert.True(Vector3.Distance(player.Transform.Position, Vector3.Zero) > 300f, $"car at {player.Transform.Position}, state {RunScene.Game.GameState}, health {player.currentHealth}");
        Assert.NotEqual(firstTileStart, tiles[0].Transform.Position);
        Assert.Equal(0, releasedBeforeScoreFour);
        Assert.True(GroundController.chasersReleased > 0);

        // Two chasers meeting ahead of the car leave one coin between them.
        var ahead = player.Transform.Position + new Vector3(60f, 0f, 60f);
        // Chasers released earlier in the run may have crashed and left coins, so only the
        // increase is checked.
        int coinsBefore = g.Count<CoinController>();
        g.SpawnChaser(ahead + new Vector3(-4f, 0f, 0f), 90f);
        g.SpawnChaser(ahead + new Vector3(4f, 0f, 0f), -90f);
        g.Frames(6);
        Assert.Equal(coinsBefore + 1, g.Count<CoinController>());

        // Circling drops a grenade whose blast ends the run.
        g.Input.HoldSide(g.Engine, right: true);
        // Stops as soon as the run ends and after 15 seconds at the latest, so a blast that never
        // comes fails the next assertion and does not hang the test.
        for (int i = 0; i < 30 * 15 && RunScene.Game.GameState == GameState.Playing; i++) g.Frames(1);
        g.Input.Release();

        Assert.Equal(GameState.GameOver, RunScene.Game.GameState);
        Assert.True(player.blowUp);
        Assert.True(hits > 0);
        // The handler hears changes only, so the initial Prepare is absent, and a second game-over
        // would show as an extra entry.
        Assert.Equal(new[] { GameState.Playing, GameState.GameOver }, states);
        int score = ScoreManager.Instance!.Score;
        Assert.Equal(score, g.Store.GetInt("HIGHSCORE"));

        // Every coin still lying about disappears after the game-over and is credited to the core balance.
        int coinsMade = CoinsMade(g);
        // The total was taken before this wait, while some coins could still be lying on the road.
        g.Seconds(9f);
        Assert.Equal(0, g.Count<CoinController>());
        Assert.True(coinsMade >= 1);
        Assert.Equal(coinsMade, g.Store.GetInt("TOVRA_COINS"));

        var report = new Dictionary<string, object?>();
        RunScene.Game.WriteReport(report);
        Assert.Equal("GameOver", report["gameState"]);
        Assert.Equal(score, report["score"]);
        Assert.Equal(1, report["gameCount"]);
        Assert.Equal(GroundController.chasersReleased, report["chasersReleased"]);
        Assert.Equal(GroundController.currentEnemiesCount, report["chasersAlive"]);
    }

    private const int TurnFrames = 3;

    /// <summary>
    /// The sum stays the same when a coin moves from the road to the balance: 2 credited and 1
    /// lying make 3, as do 3 and 0.
    /// </summary>
    private static int CoinsMade(GameFixture g) => g.Store.GetInt("TOVRA_COINS") + g.Count<CoinController>();

    [Fact]
    public void Holding_one_side_closes_circles_for_fifteen_each_and_drops_a_grenade_at_the_centre()
    {
        var g = new GameFixture(seed: 2);
        g.StartRun(withChasers: false);
        var player = RunScene.Player;
        var scores = new List<int>();
        int last = ScoreManager.Instance!.Score;
        // Turns running totals into steps, so a closed circle shows as 15 among the smaller
        // distance points. The first step is measured from the score already reached when the run
        // began.
        ScoreManager.ScoreUpdated += s => { scores.Add(s - last); last = s; };

        // Taken before the side is held, because the circle's centre is worked out from the point
        // where the turn begins.
        var start = player.Transform.Position;
        g.Input.HoldSide(g.Engine, right: true);
        GrenadeController? grenade = null;
        // Gives the circles five seconds and leaves on the frame the grenade appears, before it
        // can go off and vanish.
        for (int i = 0; i < 30 * 5 && grenade is null; i++)
        {
            g.Frames(1);
            grenade = g.Engine.FindObjectOfType<GrenadeController>();
        }

        Assert.NotNull(grenade);
        // Three circles of 15 points each, then the grenade.
        Assert.Equal(3, scores.Count(d => d == 15));
        Assert.Equal(0, player.currentDetonate);
        // Radius = speed / spin, on the car's right while it turns right from the start.
        float radius = player.moveSpeed / player.carRb!.MaxAngularVelocity;
        // The car sets out along +Z, so its right is +X and the centre lies one radius away on
        // that axis.
        var centre = start + new Vector3(radius, 0f, 0f);
        Assert.True(Vector3.Distance(centre, grenade!.Transform.Position) < 1f, $"grenade at {grenade.Transform.Position}, centre {centre}");
    }
}
