namespace Swerve.Platform;

public sealed partial class Engine
{
    // One thread can run an engine inside another (a replay watched from the player's game): each entry point
    // puts its engine here and the one before back as it returns.
    [ThreadStatic] private static Engine? running;

    /// <summary>
    /// The engine whose frame, scene load or other step runs on this thread now; null outside every engine.
    /// Only the game's thin static forwards read it; game code reaches its engine through its components.
    /// </summary>
    public static Engine? Running => running;

    /// <summary>
    /// The game's own values and services for this engine: set once by the host (or the first scene build)
    /// before the scene starts. The runtime only hosts it.
    /// </summary>
    public IGameContext? Context { get; set; }

    /// <summary>What the host said about this run (its options and data folder); null for an engine no host started.</summary>
    public HostedRun? Hosted { get; set; }

    /// <summary>Makes this engine the running one until the returned scope is disposed.</summary>
    public RunningScope Enter()
    {
        var scope = new RunningScope(running);
        running = this;
        return scope;
    }

    /// <summary>Puts back the engine that ran before <see cref="Enter"/>; a value, so entering allocates nothing.</summary>
    public readonly struct RunningScope : IDisposable
    {
        private readonly Engine? previous;

        internal RunningScope(Engine? previous) => this.previous = previous;

        public void Dispose() => running = previous;
    }
}
