/*
 * Checks the handles that StartRoutine returns: what they report once their routine is over, that
 * they leave later routines alone, and that a parent routine can wait on one. Each test starts
 * iterators on an owner component, advances frames and compares the names the iterators logged.
 */
using System.Collections;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class RoutineHandleTests
{
    internal sealed class Owner : Component;

    private static IEnumerator Frames(int count, List<string> log, string name)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_reads_as_over_and_stops_nothing_that_came_after()
    {
        var f = new EngineFixture();
        var owner = f.Engine.Add(new GameObject("o")).AddComponent<Owner>();
        var log = new List<string>();
        var first = owner.StartRoutine(Frames(1, log, "a"));
        f.Frames(2);
        Assert.False(first.IsRunning);

        // The next routine takes over the first one's bookkeeping.
        var second = owner.StartRoutine(Frames(100, log, "b"));
        first.Stop();
        owner.StopRoutine(first);
        f.Frames(3);
        Assert.True(second.IsRunning);
        // StartRoutine itself runs the body up to its first yield, which logs once, and the three
        // frames log once each: 1 + 3 = 4.
        Assert.Equal(4, log.Count(e => e == "b"));
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_once_it_ends_even_when_its_bookkeeping_is_reused()
    {
        var f = new EngineFixture();
        var owner = f.Engine.Add(new GameObject("o")).AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Parent()
        {
            yield return owner.StartRoutine(Frames(2, log, "child"));
            log.Add("parent");
            yield return WaitForEndOfFrame.Instance;
            log.Add("parent end");
        }
        owner.StartRoutine(Parent());
        f.Frames(3);
        // The child has ended by now, so this start can take over its bookkeeping. It logs at the
        // start and in three frames, four of its five entries.
        owner.StartRoutine(Frames(5, log, "other"));
        f.Frames(3);
        Assert.Equal(new[] { "child", "child", "parent", "parent end" }, log.Where(e => e != "other"));
        Assert.Equal(4, log.Count(e => e == "other"));
    }

    [Fact]
    public void A_routine_that_cannot_start_returns_a_handle_that_is_not_running()
    {
        var f = new EngineFixture();
        var go = f.Engine.Add(new GameObject("o"));
        var owner = go.AddComponent<Owner>();
        go.SetActive(false);
        var log = new List<string>();
        var handle = owner.StartRoutine(Frames(3, log, "x"));
        Assert.False(handle.IsRunning);
        Assert.Empty(log);
        // Stopping a handle whose routine never ran must not throw.
        handle.Stop();
    }
}
