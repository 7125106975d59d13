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
        var frameUs = new double[Counts.Length];
        var spawnUs = new double[Counts.Length];
        Array.Fill(frameUs, double.MaxValue);
        Array.Fill(spawnUs, double.MaxValue);
        double baseline = double.MaxValue;
        var frameRatios = new double[Rounds];
        var spawnRatios = new double[Rounds];
        Measure(0, out _); // warms the code paths
        for (int r = 0; r < Rounds; r++)
        {
            double roundBase = Measure(0, out _);
            baseline = Math.Min(baseline, roundBase);
            var frame = new double[Counts.Length];
            var spawn = new double[Counts.Length];
            for (int c = 0; c < Counts.Length; c++)
            {
                frame[c] = Measure(Counts[c], out spawn[c]);
                frameUs[c] = Math.Min(frameUs[c], frame[c]);
                spawnUs[c] = Math.Min(spawnUs[c], spawn[c]);
            }
            // Each round's sizes ran moments apart, so their ratio holds even when the machine's load drifts.
            frameRatios[r] = (frame[2] - roundBase) / Math.Max(1e-9, frame[1] - roundBase);
            spawnRatios[r] = spawn[2] / spawn[1];
        }

        output.WriteLine($"scene without chasers: {baseline:0.0} µs per frame");
        var perFrame = new double[Counts.Length];
        for (int c = 0; c < Counts.Length; c++)
        {
            perFrame[c] = Math.Max(0, frameUs[c] - baseline) / Counts[c];
            output.WriteLine($"{Counts[c],5} chasers: frame {frameUs[c],9:0.0} µs ({perFrame[c]:0.00} µs per chaser), release {spawnUs[c] / Counts[c]:0.0} µs per chaser");
        }
        double frameRatio = Median(frameRatios);
        double spawnRatio = Median(spawnRatios);
        double nLogN = 10 * Math.Log(1000) / Math.Log(100);
        output.WriteLine("(ten chasers cost less than the frame-to-frame noise of the scene around them)");
        output.WriteLine($"release cost 1000 / 100:        {spawnRatio:0.00} (median of {Rounds} rounds; linear 10, n log n {nLogN:0})");
        output.WriteLine($"frame cost 1000 / 100 chasers:  {frameRatio:0.00} (median of {Rounds} rounds; linear 10, n log n {nLogN:0})");
        return new[]
        {
            new BenchResult(Name, "release cost 1000 / 100 chasers", spawnRatio, $"<= {nLogN:0}", spawnRatio <= nLogN),
            new BenchResult(Name, "frame cost 1000 / 100 chasers", frameRatio, $"<= {nLogN:0}", frameRatio <= nLogN),
        };
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Median µs of a play frame with <paramref name="count"/> chasers; the time to release them all in <paramref name="spawnUs"/>.</summary>
    private static double Measure(int count, out double spawnUs)
    {
        using var run = new GameRun(seed: 3);
        var ground = GroundController.Instance!;
        ground.maxEnemySpawn = 0;
        run.StartSteadyPlay();
        for (int i = 0; i < 30; i++) run.PlayFrame();

        var template = ground.enemiesToSpawn[0];
        var centre = GameManager.Instance!.playerController!.Transform.Position;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count + 64));
        // As the game does, the copies exist before play (made with the scene) and a release makes one over.
        if (count > 0) run.Engine.KeepSpareCopies(template, count);
        GC.Collect();
        GC.WaitForPendingFinalizers();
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
                GroundController.currentEnemiesCount++;
                made++;
            }
        }
        run.Frames(1); // the copies' Start runs in this frame
        spawnUs = Stopwatch.GetElapsedTime(start).TotalMicroseconds;

        // The release's garbage is collected here, not inside the frames that measure steady play.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < SettleFrames; i++) run.PlayFrame();
        var frames = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            start = Stopwatch.GetTimestamp();
            run.PlayFrame();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(frames);
        return frames[MeasuredFrames / 2];
    }
}
