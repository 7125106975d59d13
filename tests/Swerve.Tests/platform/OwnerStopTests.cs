/*
 * Checks how far a stop or a cancel reaches when several components share an object, a child hangs
 * below it, and other owners use the same names. Scene starts routines "x" and "y" on four
 * tickers; a test then stops, hides, destroys or cancels something and reads from each ticker's
 * Heard list what still ran. Destruction finishes during a frame, so the tests step one frame
 * before they judge the outcome.
 */
using System.Collections;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>Stopping routines and cancelling delayed calls by owner reaches the owner's own and nothing else.</summary>
public class OwnerStopTests
{
    internal sealed class Ticker : Component
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// The routine's name is also the word it writes on every tick, so the Heard list tells
        /// which routine is still running.
        /// </summary>
        public void Begin(string routine) => StartRoutine(routine, Tick(routine));

        public void Ping() => Heard.Add("ping");

        public void Pong() => Heard.Add("pong");

        /// <summary>
        /// Lets one delayed call cancel another while the delayed calls of a frame are being run.
        /// </summary>
        public void CancelPong() => CancelInvoke(nameof(Pong));

        private IEnumerator Tick(string routine)
        {
            while (true)
            {
                Heard.Add(routine);
                yield return null;
            }
        }
    }

    /// <summary>
    /// All four owners use the same two routine names, so a stop that matched by name alone would
    /// silence the others and be noticed.
    /// </summary>
    private static (EngineFixture F, Dictionary<string, Ticker> T) Scene()
    {
        var f = new EngineFixture();
        var a = f.Engine.Add(new GameObject("a"));
        var child = new GameObject("a child");
        child.Transform.SetParent(a.Transform);
        var b = f.Engine.Add(new GameObject("b"));
        var t = new Dictionary<string, Ticker>
        {
            ["a1"] = a.AddComponent<Ticker>(),
            ["a2"] = a.AddComponent<Ticker>(),
            ["child"] = child.AddComponent<Ticker>(),
            ["b"] = b.AddComponent<Ticker>(),
        };
        foreach (var ticker in t.Values)
        {
            ticker.Begin("x");
            ticker.Begin("y");
        }
        return (f, t);
    }

    /// <summary>
    /// Hiding or destroying "a" silences its child too, while hiding the child leaves the parent
    /// running. Removing a2 must spare a1 on the same object.
    /// </summary>
    public static TheoryData<string, string> Stops => new()
    {
        // what is done, then which routines still tick the frame after (owner:routine, in ordinal order)
        { "stop a1 x", "a1:y a2:x a2:y b:x b:y child:x child:y" },
        { "stop all a1", "a2:x a2:y b:x b:y child:x child:y" },
        { "hide a", "b:x b:y" },
        { "hide child", "a1:x a1:y a2:x a2:y b:x b:y" },
        { "destroy a", "b:x b:y" },
        { "remove a2", "a1:x a1:y b:x b:y child:x child:y" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Routines_stop_for_their_own_owner_and_object_only(string action, string stillTicking)
    {
        var (f, t) = Scene();
        switch (action)
        {
            case "stop a1 x": t["a1"].StopRoutine("x"); break;
            case "stop all a1": t["a1"].StopAllRoutines(); break;
            case "hide a": t["a1"].GameObject.SetActive(false); break;
            case "hide child": t["child"].GameObject.SetActive(false); break;
            case "destroy a": f.Engine.Destroy(t["a1"].GameObject); break;
            case "remove a2": t["a1"].Destroy(t["a2"]); break;
        }
        // This frame lets a pending destroy finish; what was heard up to then is thrown away, so
        // only ticks of the next frame count.
        f.Frames(1);
        foreach (var ticker in t.Values) ticker.Heard.Clear();

        f.Frames(1);

        var ticking = t.SelectMany(p => p.Value.Heard.Select(r => $"{p.Key}:{r}")).Order(StringComparer.Ordinal);
        Assert.Equal(stillTicking, string.Join(' ', ticking));
    }

    [Fact]
    public void Delayed_calls_are_cancelled_for_their_own_owner_and_object_only()
    {
        var (f, t) = Scene();
        foreach (var ticker in t.Values)
        {
            ticker.Invoke(nameof(Ticker.Ping), 0.5f);
            ticker.Invoke(nameof(Ticker.Pong), 0.5f);
            // Drops the words the routines wrote when they started. They go on ticking, so the
            // last check picks out only ping and pong.
            ticker.Heard.Clear();
        }
        t["a2"].CancelInvoke(nameof(Ticker.Ping));
        f.Engine.Destroy(t["child"].GameObject);
        // One frame is enough to finish the destroy and far less than the 0.5 seconds of the
        // delayed calls, so the survivors are still waiting.
        f.Frames(1);

        Assert.Equal((false, true, true), (t["a2"].IsInvoking("Ping"), t["a2"].IsInvoking("Pong"), t["a1"].IsInvoking("Ping")));
        Assert.False(t["child"].IsInvoking("Ping"));
        f.Seconds(1f);
        Assert.Equal("a1: ping pong; a2: pong; child: ; b: ping pong",
            string.Join("; ", new[] { "a1", "a2", "child", "b" }.Select(k => $"{k}: {string.Join(' ', t[k].Heard.Where(l => l is "ping" or "pong"))}")));
    }

    [Fact]
    public void A_call_cancelled_by_one_that_runs_before_it_in_the_same_frame_does_not_run()
    {
        var f = new EngineFixture();
        var ticker = f.Engine.Add(new GameObject("t")).AddComponent<Ticker>();
        ticker.Invoke(nameof(Ticker.Ping), 2f);
        // Booked ahead of Pong with the same delay, so both fall due in one frame and the cancel
        // runs first. Ping, due at 2 seconds, shows that the cancel took only the named call.
        ticker.Invoke(nameof(Ticker.CancelPong), 0.2f);
        ticker.Invoke(nameof(Ticker.Pong), 0.2f);

        f.Seconds(0.5f);

        Assert.Empty(ticker.Heard);
        Assert.True(ticker.IsInvoking("Ping"));
        f.Seconds(2f);
        Assert.Equal(new[] { "ping" }, ticker.Heard);
    }
}
