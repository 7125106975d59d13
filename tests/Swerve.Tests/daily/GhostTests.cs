/*
 * Plays whole headless sessions to check the ghost car that races the player along an earlier
 * replay. A test first records a run, then copies its replay file into a data folder of its own or
 * plays it ahead directly. The helper Play steps a session over such a folder and hands back the
 * report, the ghost and both cars' positions frame by frame. From these the tests judge that the
 * ghost leaves the run's report unchanged, that its path matches the driven car exactly, and that
 * the stored setting turns it on or off outside the daily run.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;

namespace Swerve.Tests.DailyRuns;

public class GhostTests
{
    // Another way round than the recorded best run: the ghost and the car part.
    private const string OtherWay = """
        1   hold right
        4   release
        6   hold left
        9   release
        12  hold right
        """;

    /// <summary>
    /// Runs one 30 second session over the given data folder with the parting script. The ghost is
    /// looked up once, before the first step, and the same object goes back to the test, which
    /// reads its path and model after the session is disposed.
    /// </summary>
    private static (JsonNode Report, GhostCar Ghost, List<(Vector3 Ghost, Vector3 Car, bool Shown)> Frames) Play(DailyRunFolder runs, string data, HostOptions? extra = null)
    {
        // A name of its own for each call, as one test plays twice in the same folder.
        var report = Path.Combine(runs.Folder, "report-" + Guid.NewGuid().ToString("N") + ".json");
        // The copy overrides only the fields named here, so a day set in extra stays in force.
        var options = (extra ?? new HostOptions()) with
        {
            Headless = true, Seconds = 30, DataDir = data, InputFile = runs.ScriptFile(OtherWay), ReportFile = report,
        };
        var frames = new List<(Vector3, Vector3, bool)>();
        GhostCar ghost;
        using (var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null))
        {
            var game = GameContext.Of(session.Engine);
            ghost = session.Engine.FindObjectOfType<GhostCar>()!;
            bool waited = false;
            while (!session.TimeUp)
            {
                session.Step();
                // Played ahead far faster than a run is driven; a test waits for the whole path, a player needs not.
                if (!waited && ghost.Path is { } path) waited = path.Wait(TimeSpan.FromSeconds(30));
                // Menu and game-over frames are left out, so the list covers driving only. A ghost
                // without a model counts as not shown.
                if (game.GameManager?.GameState == GameState.Playing && game.GameManager.playerController is { } car)
                    frames.Add((ghost.Transform.Position, car.Transform.Position, ghost.Model?.ActiveInHierarchy ?? false));
            }
            session.Finish();
        }
        // Read only after Finish and the disposal of the session.
        return (JsonNode.Parse(File.ReadAllText(report))!, ghost, frames);
    }

    /// <summary>
    /// Plays the scripted daily run in a folder of its own and returns the path of its replay.
    /// Assert.Single stops the test here if the run left no file or more than one.
    /// </summary>
    private static string RecordBest(DailyRunFolder runs)
    {
        var recorded = runs.Data("recorded");
        runs.Play(recorded, DailyRunFolder.Day);
        return Assert.Single(runs.DailyFiles(recorded));
    }

    /// <summary>
    /// Makes a data folder that already holds the replay under its own file name, in the day's
    /// folder or in "replays". File.Copy does not overwrite, so a name already used with the same
    /// replay would throw.
    /// </summary>
    private static string WithReplay(DailyRunFolder runs, string name, string replay, bool daily)
    {
        var data = runs.Data(name);
        var folder = daily ? runs.DailyDir(data) : Path.Combine(data, "replays");
        Directory.CreateDirectory(folder);
        File.Copy(replay, Path.Combine(folder, Path.GetFileName(replay)));
        return data;
    }

    [Fact]
    public void A_daily_run_is_raced_by_the_days_best_whose_ghost_drives_its_path_and_changes_nothing_of_the_run()
    {
        using var runs = new DailyRunFolder();
        var bestFile = RecordBest(runs);
        var best = ReplayDocument.ReadFile(bestFile);
        var daily = new HostOptions { Daily = DailyRunFolder.Day };

        // Both sessions get the same day and the same input. The copied replay is the one
        // difference in their setup, so a difference in the reports, performance figures aside,
        // points to the ghost.
        var (withGhost, ghost, frames) = Play(runs, WithReplay(runs, "with", bestFile, daily: true), daily);
        var (withoutGhost, noGhost, _) = Play(runs, runs.Data("without"), daily);

        Assert.Equal(DailyRunFolder.WithoutPerf(withoutGhost), DailyRunFolder.WithoutPerf(withGhost));
        Assert.Null(noGhost.Path);
        Assert.Null(noGhost.Model);

        Assert.Equal(best.Result, ghost.Path!.Replay.Result);
        Assert.True(ghost.Path.Complete && ghost.Path.Problem is null, ghost.Path.Problem);
        // It is drawn: see-through parts of the best run's car, shown along the path, apart from the car by now.
        var parts = new List<MeshRenderer>();
        ghost.Model!.GetComponentsInChildren(parts, includeInactive: true);
        Assert.NotEmpty(parts);
        // Alpha between 0.1 and 0.9 means neither invisible nor solid.
        Assert.All(parts, p => Assert.InRange(p.Materials[0].Color.A, 0.1f, 0.9f));
        Assert.Equal(best.Result.Car, ghost.Path.Car);
        int shown = frames.Count(f => f.Shown);
        Assert.True(shown > 60, $"the ghost showed in {shown} frames");
        // One shown frame more than 5 units apart is enough: the two cars may start on the same
        // spot and part only once the scripts differ.
        Assert.Contains(frames, f => f.Shown && Vector3.Distance(f.Ghost, f.Car) > 5f);
        Assert.True(Vector3.Distance(frames.First(f => f.Shown).Ghost, frames.Last(f => f.Shown).Ghost) > 10f, "the ghost did not move");
        // It has no body and no trigger volume.
        Assert.Null(ghost.GameObject.GetComponentInChildren<Collider>(includeInactive: true));
        Assert.Null(ghost.GameObject.GetComponentInChildren<Rigidbody>(includeInactive: true));
    }

    [Fact]
    public void The_ghost_path_is_where_the_recorded_runs_car_stood_frame_for_frame()
    {
        using var runs = new DailyRunFolder();
        var options = new HostOptions { Headless = true, Seconds = 30, DataDir = runs.Data(), InputFile = runs.ScriptFile(), Daily = DailyRunFolder.Day };
        var driven = new List<Vector3>();
        long started = -1;
        using (var session = GameSession.Start(options, GameScene.Hosted, audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null))
        {
            var game = GameContext.Of(session.Engine);
            // Keeps the frame count of the first change to Playing; the check on started ignores
            // later ones.
            game.Events.GameStateChanged += (state, _) => { if (state == GameState.Playing && started < 0) started = session.Engine.Time.FrameCount; };
            while (!session.TimeUp)
            {
                session.Step();
                // The frame of the change itself is skipped. If Playing began at count 40,
                // driven[0] is the position after the first step that leaves the count at 41 or
                // more, and it must line up with pose 0 of the path.
                if (started >= 0 && session.Engine.Time.FrameCount > started && game.GameManager?.playerController is { } car)
                    driven.Add(car.Transform.Position);
            }
        }

        var path = GhostPath.PlayAhead(ReplayDocument.ReadFile(Assert.Single(runs.DailyFiles(runs.Data()))));
        Assert.True(path.Wait(TimeSpan.FromSeconds(30)));

        // Up to the run's end and the wreck's flight after it, then no further.
        Assert.InRange(path.Count, GhostPath.FramesAfterEnd + 30, driven.Count - 1);
        // The range check above keeps i inside driven. Positions are compared with no tolerance,
        // so even a rounding difference between the live run and the replayed one fails here.
        for (int i = 0; i < path.Count; i++)
        {
            Assert.True(path.TryGet(i, out var pose));
            Assert.True(pose.Position == driven[i], $"frame {i}: the ghost at {pose.Position}, the car at {driven[i]}");
        }
        // Valid indexes run from 0 to Count - 1; just outside either end TryGet answers false
        // instead of throwing.
        Assert.False(path.TryGet(path.Count, out _));
        Assert.False(path.TryGet(-1, out _));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_run_of_the_players_own_is_raced_by_its_worlds_best_where_the_setting_Ghost_is_on(int setting, bool raced)
    {
        using var runs = new DailyRunFolder();
        using var own = new Swerve.Tests.Replays.ReplayRun();
        own.Play(Swerve.Tests.Replays.ReplayRun.TwoRuns, 30f);
        var data = WithReplay(runs, "own", own.ReplayFiles()[0], daily: false);
        // The setting has to be in settings.db before the session starts on this folder, so the
        // store is saved and disposed first.
        var store = SqliteSettingsStore.Open(Path.Combine(data, "settings.db"), new GameLog());
        store.SetInt("Ghost", setting);
        store.Save();
        (store as IDisposable)?.Dispose();

        var script = Path.Combine(runs.Folder, "play.txt");
        File.WriteAllText(script, "0.5 click playBtn\n1 hold right\n");
        using var session = GameSession.Start(new HostOptions { Headless = true, DataDir = data, InputFile = script }, GameScene.Hosted,
            audio: new SilentAudio(), output: TextWriter.Null, error: TextWriter.Null);
        while (session.Clock < 3) session.Step();
        // The clock is at 3 here, well after the click at 0.5. The path need only exist, not be
        // complete.
        var racer = session.Engine.FindObjectOfType<GhostCar>()!;
        Assert.Equal(raced, racer.Path is not null);
        Assert.Equal(raced, racer.Model is not null);
    }
}
