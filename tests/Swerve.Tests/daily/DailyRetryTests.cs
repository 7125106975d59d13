/*
 * Plays one daily run twice in a single session, with Retry between, and expects the same result
 * and the same first ten car positions. The loop steps the game frame by frame and starts holding
 * left once a run turns to Playing, so both runs get their input at the same point. When the
 * recorder has a newly finished run, its result is kept and Retry is clicked.
 */
using Swerve.Core;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;

namespace Swerve.Tests.DailyRuns;

public class DailyRetryTests
{
    [Fact]
    public void A_retried_daily_run_is_the_days_run_again_whatever_the_run_before_left_of_the_physics_clock()
    {
        using var runs = new DailyRunFolder();
        var input = new ManualInput();
        var options = new HostOptions { Headless = true, NoAds = true, DataDir = runs.Data(), Daily = DailyRunFolder.Day };
        using var session = GameSession.Start(options, GameScene.Hosted, input: input, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null);
        var game = GameContext.Of(session.Engine);

        // Each run circles from its first frame until its own grenade ends it; then Retry, and the same again.
        var results = new List<ReplayResult>();
        var paths = new List<List<System.Numerics.Vector3>>();
        var state = GameState.Prepare;
        // The clock limit ends the loop if a run never finishes; the count check after it then
        // fails.
        while (results.Count < 2 && session.Clock < 600)
        {
            var before = game.Recorder!.LastRun;
            session.Step();
            var now = game.GameManager?.GameState ?? GameState.Prepare;
            if (now == GameState.Playing && state != GameState.Playing)
            {
                input.HoldSide(session.Engine, right: false);
                paths.Add(new List<System.Numerics.Vector3>());
            }
            state = now;
            // Where the car is in each of the run's first frames: the same ground under the same steps.
            if (now == GameState.Playing && paths[^1].Count < 10) paths[^1].Add(game.GameManager!.playerController!.Transform.Position);
            // Compared by reference: LastRun still holds the earlier run while the next is played,
            // and the second result is meant to equal the first.
            if (game.Recorder.LastRun is { } run && !ReferenceEquals(run, before))
            {
                results.Add(run.Result);
                input.Release();
                // Gives the game-over screen 90 frames to offer its button before the click.
                for (int i = 0; i < 90; i++) session.Step();
                Assert.True(input.Click(session.Engine, "restartBtn"), "no Retry on the game-over screen");
            }
        }

        Assert.Equal(2, results.Count);
        Assert.Equal(results[0], results[1]);
        Assert.Equal(paths[0], paths[1]);
    }
}
