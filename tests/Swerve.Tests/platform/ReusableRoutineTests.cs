/*
 * Checks how a RoutinePool hands out ReusableRoutine bodies that run more than once. Each test
 * adds one owner to an engine, takes bodies from the pool, restarts them under a name and advances
 * frames, then reads the order of the steps from the shared log. Restart has to come before the
 * body's steps run, since it sets the name and calls Begin.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class ReusableRoutineTests
{
    internal sealed class Owner : Component;

    /// <summary>Three steps a frame apart, logged as "name:position".</summary>
    private sealed class Steps(List<string> log) : ReusableRoutine
    {
        private string name = "";

        public Steps Restart(string name)
        {
            this.name = name;
            Begin();
            return this;
        }

        /// <summary>
        /// Positions 0 and 1 log and yield, position 2 logs and returns false, so a whole run
        /// leaves three entries.
        /// </summary>
        protected override bool Step()
        {
            log.Add($"{name}:{Position}");
            if (Position == 2) return false;
            Position++;
            return Yield(null);
        }
    }

    private static (EngineFixture, Owner, RoutinePool<Steps>, List<string>) Setup()
    {
        var f = new EngineFixture();
        var owner = f.Engine.Add(new GameObject("owner")).AddComponent<Owner>();
        var log = new List<string>();
        return (f, owner, new RoutinePool<Steps>(() => new Steps(log)), log);
    }

    [Fact]
    public void Overlapping_starts_run_their_own_bodies_and_a_finished_body_runs_again_from_the_beginning()
    {
        var (f, owner, pool, log) = Setup();
        var a = pool.Take().Restart("a");
        owner.StartRoutine(a);
        var b = pool.Take().Restart("b");
        owner.StartRoutine(b);
        Assert.NotSame(a, b);
        f.Frames(3);
        Assert.Equal(new[] { "a:0", "b:0", "a:1", "b:1", "a:2", "b:2" }, log);

        log.Clear();
        var again = pool.Take();
        Assert.Same(a, again);
        owner.StartRoutine(again.Restart("c"));
        f.Frames(3);
        Assert.Equal(new[] { "c:0", "c:1", "c:2" }, log);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void A_body_stopped_midway_is_not_handed_out_until_freed_and_then_runs_whole()
    {
        var (f, owner, pool, log) = Setup();
        var stopped = pool.Take().Restart("a");
        owner.StartRoutine(stopped);
        f.Frames(1);
        // The start ran position 0 and the frame position 1. Switching the owner off drops the
        // routine there, so the body never reaches its own end and stays busy until ReleaseAll.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        f.Frames(3);
        Assert.Equal(new[] { "a:0", "a:1" }, log);
        Assert.True(stopped.IsBusy);
        Assert.NotSame(stopped, pool.Take());

        log.Clear();
        pool.ReleaseAll();
        var freed = pool.Take();
        Assert.Same(stopped, freed);
        owner.StartRoutine(freed.Restart("b"));
        f.Frames(3);
        Assert.Equal(new[] { "b:0", "b:1", "b:2" }, log);
    }
}
