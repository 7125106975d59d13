using System.Diagnostics;
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>
/// How the cost of chasers grows with their number: 10, 100 and 1000 chasers forced into the game scene (copied
/// from its own chaser template, on a grid around the player's car, spaced so that they are still closing in
/// while measured) against the same scene with none. Then every chaser crashes at once (each is put on top of a
/// partner, so that the next physics step finds every pair touching), flies away and is removed, as crashes go in
/// play. Two goals: the frame in which they all crash, per chaser, 1000 against 100 (linear work per crash keeps
/// it at 1); and a whole stretch of play (driving, the crash frame, the flight and the removal), 1000 against 100
/// chasers (linear 10). Each takes the scene without chasers off first. Three more grow at most as n log n, which
/// keeps 1000 against 100 within 10 × log 1000 / log 100 = 15: the steady frame, its physics steps, and the release
/// (a spare copy made over and started, starting out of the processor's caches as in the game).
/// </summary>
internal sealed class ChaserScalingBench : IBenchmark
{
    private static readonly int[] Counts = { 10, 100, 1000 };
    private const float Spacing = 14f;
    private const float InnerRadius = 60f;
    private const int SettleFrames = 3;
    private const int MeasuredFrames = 12;
    // The flight takes 1.5 s (45 frames); the removal comes at its end.
    private const int AftermathFrames = 50;
    private const int Rounds = 7;
    private const double CrashGoal = 1.5;
    private const double MinShare = 0.98;
    private const double PlayGoal = 12;
    private const double NLogNGoal = 15;

    public string Name => "chaser-scaling";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        var best = new Sample[Counts.Length];
        Array.Fill(best, Sample.Worst);
        var baseline = Sample.Worst;
        var crashRatios = new double[Rounds];
        var playRatios = new double[Rounds];
        var frameRatios = new double[Rounds];
        var physicsRatios = new double[Rounds];
        var spawnRatios = new double[Rounds];
        int crashedShort = 0;
        evictor = new long[8 << 20];
        Measure(0); // warms the code paths
        Measure(100);
        for (int r = 0; r < Rounds; r++)
        {
            var roundBase = Measure(0);
            baseline = Sample.Min(baseline, roundBase);
            var round = new Sample[Counts.Length];
            for (int c = 0; c < Counts.Length; c++)
            {
                round[c] = Measure(Counts[c]);
                best[c] = Sample.Min(best[c], round[c]);
                // Chasers that met the car or each other before the pile-up are gone already, a few at most; a bench
                // where many did not crash or go measures something else, and counts as missed.
                if (round[c].Crashed < Counts[c] * MinShare || round[c].Removed < Counts[c] * MinShare)
                {
                    crashedShort++;
                    output.WriteLine($"{Counts[c]} chasers: only {round[c].Crashed} crashed in the pile-up and {round[c].Removed} were removed");
                }
            }
            // Each round's sizes ran moments apart, so their ratio holds even when the machine's load drifts.
            crashRatios[r] = PerChaser(round[2].CrashUs, roundBase.FrameUs, 1000) / PerChaser(round[1].CrashUs, roundBase.FrameUs, 100);
            playRatios[r] = Growth(round[2].PlayUs, round[1].PlayUs, roundBase.PlayUs);
            frameRatios[r] = Growth(round[2].FrameUs, round[1].FrameUs, roundBase.FrameUs);
            physicsRatios[r] = Growth(round[2].PhysicsUs, round[1].PhysicsUs, roundBase.PhysicsUs);
            spawnRatios[r] = round[2].SpawnUs / round[1].SpawnUs;
        }

        output.WriteLine($"scene without chasers: frame {baseline.FrameUs:0.0} µs, physics steps {baseline.PhysicsUs:0.0} µs, stretch of play {baseline.PlayUs:0.0} µs a frame");
        for (int c = 0; c < Counts.Length; c++)
        {
            int n = Counts[c];
            var b = best[c];
            output.WriteLine($"{n,5} chasers: frame {b.FrameUs,8:0.0} µs, crash frame {b.CrashUs,9:0.0} µs ({PerChaser(b.CrashUs, baseline.FrameUs, n):0.00} per chaser), " +
                $"play with crashes {b.PlayUs,8:0.0} µs a frame, physics {b.PhysicsUs,8:0.0} µs, release {b.SpawnUs / n:0.0} µs per chaser, " +
                $"crash frame allocated {b.CrashBytes / (double)n:0} bytes per chaser ({b.CrashCollections} collections at most)");
        }
        double crashRatio = Median(crashRatios);
        double playRatio = Median(playRatios);
        double frameRatio = Median(frameRatios);
        double physicsRatio = Median(physicsRatios);
        double spawnRatio = Median(spawnRatios);
        output.WriteLine("(ten chasers cost less than the frame-to-frame noise of the scene around them)");
        output.WriteLine($"crash frame per chaser 1000 / 100:  {crashRatio:0.00} (median of {Rounds} rounds; linear 1)");
        output.WriteLine($"play with crashes 1000 / 100:       {playRatio:0.00} (driving, crash, flight and removal; linear 10)");
        output.WriteLine($"steady frame 1000 / 100:            {frameRatio:0.00} (n log n 15)");
        output.WriteLine($"physics cost 1000 / 100:            {physicsRatio:0.00} (n log n 15)");
        output.WriteLine($"release cost 1000 / 100:            {spawnRatio:0.00} (n log n 15)");
        if (crashedShort > 0) output.WriteLine($"{crashedShort} measurement(s) saw too few crashes or removals: the figures do not hold");
        evictor = Array.Empty<long>();
        bool whole = crashedShort == 0;
        return new[]
        {
            new BenchResult(Name, "crash frame 1000 / 100 chasers, per chaser", crashRatio, $"<= {CrashGoal}", whole && crashRatio <= CrashGoal),
            new BenchResult(Name, "play 1000 / 100 chasers, crashes included", playRatio, $"<= {PlayGoal}", whole && playRatio <= PlayGoal),
            new BenchResult(Name, "steady frame 1000 / 100 chasers", frameRatio, $"<= {NLogNGoal}", whole && frameRatio <= NLogNGoal),
            new BenchResult(Name, "physics cost 1000 / 100 chasers", physicsRatio, $"<= {NLogNGoal}", whole && physicsRatio <= NLogNGoal),
            new BenchResult(Name, "release cost 1000 / 100 chasers", spawnRatio, $"<= {NLogNGoal}", whole && spawnRatio <= NLogNGoal),
        };
    }

    private static double Growth(double large, double small, double none) => (large - none) / Math.Max(1e-9, small - none);

    private static double PerChaser(double us, double none, int n) => Math.Max(1e-3, us - none) / n;

    /// <summary>
    /// One measurement, in µs: the median steady frame, the mean physics steps per frame, the release of all
    /// chasers, the frame they all crash in, and the mean frame over steady play, the crash and its aftermath;
    /// with how many crashed and how many were removed.
    /// </summary>
    private readonly record struct Sample(double FrameUs, double PhysicsUs, double SpawnUs, double CrashUs, double PlayUs, int Crashed, int Removed,
        long CrashBytes, int CrashCollections)
    {
        public static readonly Sample Worst = new(double.MaxValue, double.MaxValue, double.MaxValue, double.MaxValue, double.MaxValue, int.MaxValue, int.MaxValue, 0, 0);

        public static Sample Min(Sample a, Sample b) =>
            new(Math.Min(a.FrameUs, b.FrameUs), Math.Min(a.PhysicsUs, b.PhysicsUs), Math.Min(a.SpawnUs, b.SpawnUs),
                Math.Min(a.CrashUs, b.CrashUs), Math.Min(a.PlayUs, b.PlayUs), Math.Min(a.Crashed, b.Crashed), Math.Min(a.Removed, b.Removed),
                Math.Max(a.CrashBytes, b.CrashBytes), Math.Max(a.CrashCollections, b.CrashCollections));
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
        var game = run.Game;
        var ground = game.GroundController!;
        ground.maxEnemySpawn = 0;
        run.StartSteadyPlay();
        for (int i = 0; i < 30; i++) run.PlayFrame();

        var template = ground.enemiesToSpawn[0];
        var centre = game.GameManager!.playerController!.Transform.Position;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count + 64));
        // As the game does, the copies exist before play (made with the scene) and a release makes one over; so
        // do the coins and sparks the crashes leave, one coin a pair and a spark a chaser.
        if (count > 0)
        {
            run.Engine.KeepSpareCopies(template, count);
            var effects = game.EffectManager!;
            if (effects.coin is { } coin) run.Engine.KeepSpareCopies(coin, count / 2);
            if (effects.impactSpark is { } spark) run.Engine.KeepSpareCopies(spark, count);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        ColdCaches();
        var chasers = new List<GameObject>(count);
        long start = Stopwatch.GetTimestamp();
        for (int gx = 0; gx < side && chasers.Count < count; gx++)
        {
            for (int gz = 0; gz < side && chasers.Count < count; gz++)
            {
                var offset = new Vector3((gx - side / 2f) * Spacing, 0f, (gz - side / 2f) * Spacing);
                if (offset.Length() < InnerRadius) continue;
                var position = centre + offset;
                position.Y = template.Transform.LocalPosition.Y;
                chasers.Add(ground.Release(template, position, Quaternion.Identity));
            }
        }
        run.Frames(1); // the copies' Start runs in this frame
        double spawnUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds;

        // The release's garbage is collected here, not inside the frames that measure steady play.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < SettleFrames; i++) run.PlayFrame();
        var frames = new double[MeasuredFrames];
        double playUs = 0;
        long physicsBefore = run.Engine.PhysicsStepTicks;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            start = Stopwatch.GetTimestamp();
            run.PlayFrame();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            playUs += frames[i];
        }
        double physicsUs = (run.Engine.PhysicsStepTicks - physicsBefore) * 1e6 / Stopwatch.Frequency / MeasuredFrames;

        // Every chaser onto a partner's place, a little aside: the next physics step finds each pair touching.
        for (int i = 0; i + 1 < chasers.Count; i += 2)
        {
            var a = chasers[i].Transform;
            chasers[i + 1].Transform.Position = a.Position + a.Right * 0.5f;
        }
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        start = Stopwatch.GetTimestamp();
        run.PlayFrame();
        double crashUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        long crashBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int crashCollections = GC.CollectionCount(0) - gcBefore;
        int crashed = 0;
        foreach (var chaser in chasers)
            if (chaser.GetComponent<EnemyController>() is { flying: true }) crashed++;
        playUs += crashUs;
        for (int i = 0; i < AftermathFrames; i++)
        {
            start = Stopwatch.GetTimestamp();
            run.PlayFrame();
            playUs += Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        int removed = 0;
        foreach (var chaser in chasers)
            if (chaser.IsDestroyed) removed++;
        Array.Sort(frames);
        // An odd one out has no partner: it neither crashes nor goes, and is not counted against the figures.
        int paired = count / 2 * 2;
        return new Sample(frames[MeasuredFrames / 2], physicsUs, spawnUs, crashUs, playUs / (MeasuredFrames + 1 + AftermathFrames),
            crashed + (count - paired), removed + (count - paired), crashBytes, crashCollections);
    }
}
