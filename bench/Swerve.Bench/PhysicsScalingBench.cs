using System.Diagnostics;
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>
/// Physics step time against the number of moving volumes: cars driving and turning in a plane, half boxes
/// and half spheres, half of them triggers, spread so the crowding stays the same at every size. A broad
/// phase keeps 2000 volumes within about twice the cost of 1000.
/// </summary>
internal sealed class PhysicsScalingBench : IBenchmark
{
    private const float StepSeconds = 0.02f;
    private const float SpacingPerVolume = 3f;
    private const int WarmupSteps = 500;
    private const int MeasuredSteps = 400;
    private const int Rounds = 9;
    private const int WarmupMilliseconds = 300;
    private const double RatioGoal = 2.05;
    private static readonly int[] Sizes = { 10, 100, 1000, 2000 };

    public string Name => "physics";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        var engines = new Engine[Sizes.Length];
        var cars = new List<Rigidbody>[Sizes.Length];
        for (int s = 0; s < Sizes.Length; s++)
        {
            cars[s] = new List<Rigidbody>();
            engines[s] = Build(Sizes[s], seed: 7, cars[s]);
            var warm = Stopwatch.StartNew();
            for (int i = 0; i < WarmupSteps || (s == 0 && warm.ElapsedMilliseconds < WarmupMilliseconds); i++) StepOnce(engines[s], cars[s], null);
        }

        // Sizes take turns round by round, so a busy spell on the machine hits them alike; the best round counts.
        var best = new double[Sizes.Length];
        Array.Fill(best, double.MaxValue);
        long allocated = 0;
        var watch = new Stopwatch();
        for (int r = 0; r < Rounds; r++)
        {
            for (int s = 0; s < Sizes.Length; s++)
            {
                watch.Reset();
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < MeasuredSteps; i++) StepOnce(engines[s], cars[s], watch);
                if (r > 0 && Sizes[s] == 2000) allocated = Math.Max(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
                double us = watch.Elapsed.TotalMicroseconds / MeasuredSteps;
                best[s] = Math.Min(best[s], us);
            }
        }
        for (int s = 0; s < Sizes.Length; s++)
            output.WriteLine($"{Sizes[s],6} volumes: {best[s],9:0.0} µs per step (best of {Rounds} rounds of {MeasuredSteps} steps)");

        double ratio = best[^1] / best[^2];
        double bytesPerStep = (double)allocated / MeasuredSteps;
        output.WriteLine($"2000 / 1000 volumes: {ratio:0.00} (goal at most {RatioGoal})");
        output.WriteLine($"allocated per step at 2000 volumes: {bytesPerStep:0.#} bytes");
        return new[]
        {
            new BenchResult(Name, "bytes allocated per step, 2000 volumes", bytesPerStep, "0", bytesPerStep == 0),
            new BenchResult(Name, "step time 2000 / 1000 volumes", ratio, $"<= {RatioGoal}", ratio <= RatioGoal),
        };
    }

    /// <summary>Steers the cars, then runs one physics step, timing only the step.</summary>
    private static void StepOnce(Engine engine, List<Rigidbody> cars, Stopwatch? watch)
    {
        Steer(cars, SideFor(cars.Count));
        watch?.Start();
        engine.Physics.Step(StepSeconds);
        watch?.Stop();
    }

    /// <summary>
    /// Cars keep their speed along their nose as they turn, as the game's steering does each step. One that
    /// leaves the square comes back in on the far side, as the game's ground wraps, so the crowding stays even
    /// and the edges of the square weigh no more in a small world than in a large one.
    /// </summary>
    private static void Steer(List<Rigidbody> cars, float side)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var body = cars[i];
            var t = body.Transform;
            body.Velocity = t.Forward * body.Velocity.Length();
            var p = t.Position;
            if (p.X >= 0f && p.X <= side && p.Z >= 0f && p.Z <= side) continue;
            t.Position = new Vector3(Wrap(p.X, side), p.Y, Wrap(p.Z, side));
        }
    }

    private static float Wrap(float v, float side) => v < 0f ? v + side : v > side ? v - side : v;

    private static float SideFor(int count) => MathF.Sqrt(count) * SpacingPerVolume;

    private static Engine Build(int count, int seed, List<Rigidbody> cars)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        var rng = new Random(seed);
        float side = SideFor(count);
        for (int i = 0; i < count; i++)
        {
            var go = engine.Add(new GameObject("car" + i));
            go.Transform.Position = new Vector3(rng.NextSingle() * side, 0f, rng.NextSingle() * side);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.Tau);
            var body = go.AddComponent<Rigidbody>();
            cars.Add(body);
            // Driving forward while turning: each car circles within a few units of where it began.
            body.Velocity = go.Transform.Forward * (6f + rng.NextSingle() * 6f);
            float turn = 0.5f + rng.NextSingle();
            body.AngularVelocity = new Vector3(0f, rng.Next(2) == 0 ? turn : -turn, 0f);
            body.AngularDrag = 0f;
            Collider c;
            if (i % 2 == 0) c = go.AddComponent<BoxCollider>();
            else c = go.AddComponent<SphereCollider>();
            if (c is BoxCollider box) box.Size = new Vector3(1f, 1f, 2f);
            c.IsTrigger = i % 4 < 2;
        }
        return engine;
    }
}
