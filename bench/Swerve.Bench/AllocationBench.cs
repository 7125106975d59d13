using System.Collections;
using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Bench;

/// <summary>
/// Bytes allocated per frame by a steady scene: a few dozen objects with frame updates, routines that yield
/// reused waits, delayed calls by name, labels written with SetNumber, and trigger volumes that keep meeting and parting. Set against
/// an empty frame loop, so that what the runtime costs by itself shows apart, and run once more with the
/// physics left out, so that the physics' share shows apart too. Goal: 0 for each.
/// </summary>
internal sealed class AllocationBench : IBenchmark
{
    private const float FrameSeconds = 1f / 30f;
    private const int WarmupFrames = 10000;
    private const int MeasuredFrames = 6000;
    private const int Movers = 24;
    private const int Gates = 12;
    private const float RingRadius = 20f;

    public string Name => "allocation";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        var empty = Measure(_ => { }, physics: true);
        var steady = Measure(BuildSteadyScene, physics: true);
        int triggerCalls = Counter.Total;
        var noPhysics = Measure(BuildSteadyScene, physics: false);
        output.WriteLine($"empty frame loop: {empty:0.###} bytes/frame over {MeasuredFrames} frames");
        output.WriteLine($"steady scene ({Movers + Gates + 4} objects, {Movers + Gates} volumes, {triggerCalls} trigger calls): {steady:0.###} bytes/frame");
        output.WriteLine($"steady scene without physics: {noPhysics:0.###} bytes/frame");
        return new[]
        {
            new BenchResult(Name, "steady scene bytes/frame", steady, "0", steady == 0),
            new BenchResult(Name, "empty frame loop bytes/frame", empty, "0", empty == 0),
            new BenchResult(Name, "steady scene, no physics, bytes/frame", noPhysics, "0", noPhysics == 0),
        };
    }

    private static double Measure(Action<Engine> build, bool physics)
    {
        Counter.Total = 0;
        var engine = new Engine(new EngineOptions { Seed = 1, Physics = physics ? null : _ => new NoPhysics() });
        engine.RegisterScene(0, build);
        engine.LoadSceneNow(0);
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(FrameSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) engine.Frame(FrameSeconds);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)MeasuredFrames;
    }

    private static void BuildSteadyScene(Engine engine)
    {
        var canvas = Ui.Canvas("Canvas");
        var contactsLabel = Ui.Label(canvas, "Contacts", "0", Ui.TopLeft, new Vector2(20, -20), new Vector2(300, 60));
        var ticksLabel = Ui.Label(canvas, "Ticks", "0", Ui.TopRight, new Vector2(-20, -20), new Vector2(300, 60));
        var ticker = canvas.AddComponent<Ticker>();
        ticker.Label = ticksLabel;
        engine.Add(canvas);

        for (int i = 0; i < Gates; i++)
        {
            float angle = MathF.Tau * i / Gates;
            var gate = new GameObject($"Gate{i}");
            gate.Transform.Position = new Vector3(MathF.Cos(angle) * RingRadius, 0f, MathF.Sin(angle) * RingRadius);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            gate.AddComponent<Counter>().Label = contactsLabel;
            engine.Add(gate);
        }

        for (int i = 0; i < Movers; i++)
        {
            var mover = new GameObject($"Mover{i}");
            var body = mover.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var sphere = mover.AddComponent<SphereCollider>();
            sphere.Radius = 0.8f;
            sphere.IsTrigger = true;
            var orbit = mover.AddComponent<Orbit>();
            orbit.Phase = MathF.Tau * i / Movers;
            orbit.Speed = 0.5f + 0.05f * i;
            engine.Add(mover);
        }
    }

    /// <summary>Moves round the ring of gates, through each of them in turn.</summary>
    internal sealed class Orbit : Component
    {
        public float Phase;
        public float Speed;

        protected internal override void Update()
        {
            float a = Phase + Time.Time * Speed;
            Transform.Position = new Vector3(MathF.Cos(a) * RingRadius, 0f, MathF.Sin(a) * RingRadius);
        }
    }

    /// <summary>Counts the volumes that enter its gate and shows the count.</summary>
    internal sealed class Counter : Component
    {
        public static int Total;
        public Label? Label;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Total++;
            Label!.SetNumber(Total);
        }

        protected internal override void OnTriggerExit(Collider other) => Total++;
    }

    /// <summary>A routine that waits on reused waits of every kind and writes a label.</summary>
    internal sealed class Ticker : Component
    {
        private readonly WaitForSeconds tenth = new(0.1f);
        public Label? Label;
        private long ticks;

        protected internal override void Start()
        {
            StartRoutine("tick", Tick());
            Invoke(nameof(Again), 0.25f);
        }

        // A delayed call by name that schedules itself again, as timers in the game do.
        private void Again() => Invoke(nameof(Again), 0.25f);

        protected internal override void Update() => Label!.SetNumber(ticks + Time.FrameCount);

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return tenth;
                ticks++;
                yield return null;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }
}
