/*
 * Checks calls that a component asks for by method name and delay. The tests queue them with
 * Invoke, step the engine in frames of 1/30 s and read the order from the Calls list that the
 * methods fill.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class DelayedCallTests
{
    internal class Base : Component
    {
        public readonly List<string> Calls = new();
        public void Inherited() => Calls.Add("inherited");
    }

    internal sealed class Caller : Base
    {
        /// <summary>
        /// Not reachable by nameof from the tests, so it is asked for by a plain string; renaming
        /// it means changing that string too.
        /// </summary>
        private void Private() => Calls.Add("private");
        /// <summary>
        /// The returned 7 goes nowhere; the method is here to show that a return type does not stop
        /// a delayed call.
        /// </summary>
        public int WithResult() { Calls.Add("result"); return 7; }
        public void Throws() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void Inherited_private_and_valued_operations_each_run_once_at_their_time()
    {
        var f = new EngineFixture();
        var caller = f.Engine.Add(new GameObject("caller")).AddComponent<Caller>();
        caller.Invoke("Inherited", 0.1f);
        caller.Invoke("Private", 0.1f);
        caller.Invoke(nameof(Caller.WithResult), 0.5f);

        // Two frames are 0.067 s, short of 0.1; four are 0.133 s, past it. The call at 0.5 s comes
        // within the next 30 frames, and the exact list shows that the earlier two did not repeat.
        f.Frames(2);
        Assert.Empty(caller.Calls);
        f.Frames(2);
        Assert.Equal(new[] { "inherited", "private" }, caller.Calls);
        f.Frames(30);
        Assert.Equal(new[] { "inherited", "private", "result" }, caller.Calls);
    }

    [Fact]
    public void An_operation_that_throws_is_logged_with_its_component_and_the_calls_due_with_it_still_run()
    {
        var f = new EngineFixture();
        var caller = f.Engine.Add(new GameObject("caller")).AddComponent<Caller>();
        // Queued ahead of the good call and due at the same time, so an exception that escaped
        // would keep the second one from running.
        caller.Invoke(nameof(Caller.Throws), 0f);
        caller.Invoke("Inherited", 0f);

        f.Frames(2);

        var error = Assert.Single(f.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("InvalidOperationException in Caller on 'caller': broken on purpose", error.Text);
        Assert.Equal(new[] { "inherited" }, caller.Calls);
    }
}
