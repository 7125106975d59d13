using System.Diagnostics;
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>
/// How the cost of chasers grows with their number: 10, 100 and 1000 chasers forced into the game scene (copied
/// from its own chaser template, on a grid around the player's car, spaced so that they are still closing in
/// while measured) against the same scene with none. Two costs: releasing a chaser (a spare copy made over
/// and started, as in the game, whose scene makes its copies ahead) and a frame of play with them all driving
/// (their steering, the physics and its contacts). Each is given per chaser; growth at most n log n keeps the ratio of 1000 to 100 within 10 × log 1000 / log 100 = 15.
/// The release starts with the spare copies out of the processor's caches, as they are in the game.
/// </summary>
internal sealed class ChaserScalingBench : IBenchmark
{
    private static readonly int[] Counts = { 10, 100, 1000 };
    private const float Spacing = 14f;
    private const float InnerRadius = 60f;
    private const int SettleFrames = 3;
    private const int MeasuredFrames = 12;
    private const int Rounds = 9;

    public string Name => "chaser-scaling";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        var best = new Sample[Counts.Length];
        Array.Fill(best, new Sample(double.MaxValue, double.MaxValue, double.MaxValue));
        var baseline = new Sample(double.MaxValue, double.MaxValue, 0);
        var physicsRatios = new double[Rounds];
        var frameRatios = new double[Rounds];
        var spawnRatios = new double[Rounds];
        evictor = new long[8 << 20];
        Measure(0); // warms the code paths
        for (int r = 0; r < Rounds; r++)
        {
            var roundBase = Measure(0);
            baseline = Sample.Min(baseline, roundBase);
            var round = new Sample[Counts.Length];
            for (int c = 0; c < Counts.Length; c++)
            {
                round[c] = Measure(Counts[c]);
                best[c] = Sample.Min(best[c], round[c]);
            }
            // Each round's sizes ran moments apart, so their ratio holds even when the machine's load drifts.
            physicsRatios[r] = Growth(round[2].PhysicsUs, round[1].PhysicsUs, roundBase.PhysicsUs);
            frameRatios[r] = Growth(round[2].FrameUs, round[1].FrameUs, roundBase.FrameUs);
            spawnRatios[r] = round[2].SpawnUs / round[1].SpawnUs;
        }

        output.WriteLine($"scene without chasers: frame {baseline.FrameUs:0.0} µs, physics steps {baseline.PhysicsUs:0.0} µs");
        for (int c = 0; c < Counts.Length; c++)
        {
            int n = Counts[c];
            var b = best[c];
            output.WriteLine($"{n,5} chasers: physics {b.PhysicsUs,8:0.0} µs ({PerChaser(b.PhysicsUs, baseline.PhysicsUs, n):0.00} per chaser), " +
                $"frame {b.FrameUs,8:0.0} µs ({PerChaser(b.FrameUs, baseline.FrameUs, n):0.00} per chaser), release {b.SpawnUs / n:0.0} µs per chaser");
        }
        double physicsRatio = Median(physicsRatios);
        double frameRatio = Median(frameRatios);
        double spawnRatio = Median(spawnRatios);
        double nLogN = 10 * Math.Log(1000) / Math.Log(100);
        output.WriteLine("(ten chasers cost less than the frame-to-frame noise of the scene around them)");
        output.WriteLine($"release cost 1000 / 100:        {spawnRatio:0.00} (median of {Rounds} rounds; linear 10, n log n {nLogN:0})");
        output.WriteLine($"physics cost 1000 / 100:        {physicsRatio:0.00} (steering and physics steps; median of {Rounds} rounds)");
        output.WriteLine($"whole frame 1000 / 100:         {frameRatio:0.00} (adds the chasers' frame updates: wheels, lamps; median of {Rounds} rounds)");
        evictor = Array.Empty<long>();
        return new[]
        {
            new BenchResult(Name, "whole frame 1000 / 100 chasers", frameRatio, $"<= {nLogN:0}", frameRatio <= nLogN),
            new BenchResult(Name, "release cost 1000 / 100 chasers", spawnRatio, $"<= {nLogN:0}", spawnRatio <= nLogN),
            new BenchResult(Name, "physics cost 1000 / 100 chasers", physicsRatio, $"<= {nLogN:0}", physicsRatio <= nLogN),
        };
    }

    private static double Growth(double large, double small, double none) => (large - none) / Math.Max(1e-9, small - none);

    private static double PerChaser(double us, double none, int n) => Math.Max(0, us - none) / n;

    /// <summary>One measurement: median frame, mean physics steps per frame, and the release of all chasers, in µs.</summary>
    private readonly record struct Sample(double FrameUs, double PhysicsUs, double SpawnUs)
    {
        public static Sample Min(Sample a, Sample b) =>
            new(Math.Min(a.FrameUs, b.FrameUs), Math.Min(a.PhysicsUs, b.PhysicsUs), Math.Min(a.SpawnUs, b.SpawnUs));
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    // Twice the machine's largest cache (32 MB here), walked a value per 64-byte line; made for this bench only,
    // so the benches after it do not carry it.
    private static long[] evictor = Array.Empty<long>();

    /// <summary>
    /// In the game the spare copies were made with the scene, long before play lets them go: none of them is in
    /// the processor's caches any more. Here they were made a moment ago, and a hundred of them (about 3.6 MB)
    /// would still sit in the cache while a thousand (about 36 MB) would not, which made the smaller release look
    /// cheaper per chaser than any release in play. Walking through a buffer larger than the caches puts both
    /// sizes where the game has them.
    /// </summary>
    private static void ColdCaches()
    {
        for (int i = 0; i < evictor.Length; i += 8) evictor[i]++;
    }

    private static Sample Measure(int count)
    {
        using var run = new GameRun(seed: 3);
        var ground = run.Game.GroundController!;
        ground.maxEnemySpawn = 0;
        run.StartSteadyPlay();
        for (int i = 0; i < 30; i++) run.PlayFrame();

        var template = ground.enemiesToSpawn[0];
        var centre = run.Game.GameManager!.playerController!.Transform.Position;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count + 64));
        // As the game does, the copies exist before play (made with the scene) and a release makes one over.
        if (count > 0) run.Engine.KeepSpareCopies(template, count);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        ColdCaches();
        long start = Stopwatch.GetTimestamp();
        int made = 0;
        for (int gx = 0; gx < side && made < count; gx++)
        {
            for (int gz = 0; gz < side && made < count; gz++)
            {
                var offset = new Vector3((gx - side / 2f) * Spacing, 0f, (gz - side / 2f) * Spacing);
                if (offset.Length() < InnerRadius) continue;
                var position = centre + offset;
                position.Y = template.Transform.LocalPosition.Y;
                run.Engine.Instantiate(template, position, Quaternion.Identity);
                run.Game.CurrentEnemiesCount++;
                made++;
            }
        }
        run.Frames(1); // the copies' Start runs in this frame
        double spawnUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds;

        // The release's garbage is collected here, not inside the frames that measure steady play.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < SettleFrames; i++) run.PlayFrame();
        var frames = new double[MeasuredFrames];
        long physicsBefore = run.Engine.PhysicsStepTicks;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            start = Stopwatch.GetTimestamp();
            run.PlayFrame();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        double physicsUs = (run.Engine.PhysicsStepTicks - physicsBefore) * 1e6 / Stopwatch.Frequency / MeasuredFrames;
        Array.Sort(frames);
        return new Sample(frames[MeasuredFrames / 2], physicsUs, spawnUs);
    }
}
