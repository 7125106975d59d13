/*
 * Checks GameRandom across seeds and across its named streams. The theory takes the first draw of
 * each of 400 consecutive seeds and looks for a trend by correlation, by counting rises and by the
 * mean; the facts mostly compare two generators built from the same seed. The seeds are fixed, so
 * a result repeats from run to run.
 */
using Swerve.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>Streams drawn from the seed are unrelated from one seed to the next and from one another.</summary>
public class RandomStreamTests
{
    /// <summary>
    /// "game" is not passed to Stream: for that name the theory draws from the generator itself.
    /// </summary>
    public static TheoryData<string> Streams => new() { "rewards", "effects", "ads.primary", "ads.secondary", "ads.video", "game" };

    [Theory]
    [MemberData(nameof(Streams))]
    public void The_first_draws_of_consecutive_seeds_show_no_trend(string name)
    {
        var firsts = new double[400];
        for (int seed = 0; seed < firsts.Length; seed++)
        {
            var random = name == "game" ? new GameRandom(seed) : new GameRandom(seed).Stream(name);
            firsts[seed] = random.NextDouble();
        }

        var seeds = Enumerable.Range(0, firsts.Length).Select(s => (double)s).ToArray();
        Assert.InRange(Correlation(seeds, firsts), -0.2, 0.2);
        // Each draw against the next seed's: a step pattern shows here even where the whole run has no slope.
        Assert.InRange(Correlation(firsts[..^1], firsts[1..]), -0.2, 0.2);
        // Unrelated neighbours rise about half the time, so 399 pairs should give near 200 rises,
        // where a steady climb would give 399.
        int rises = 0;
        for (int i = 1; i < firsts.Length; i++) if (firsts[i] > firsts[i - 1]) rises++;
        Assert.InRange(rises, 150, 250);
        Assert.InRange(firsts.Average(), 0.4, 0.6);
    }

    [Fact]
    public void A_stream_repeats_for_its_seed_and_drawing_from_it_leaves_the_others_alone()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // Only a's "effects" stream is drawn from, so the equal draws below show that its main
        // sequence and "rewards" did not move.
        for (int i = 0; i < 50; i++) a.Stream("effects").NextDouble();
        Assert.Equal(b.Range(0, 1000), a.Range(0, 1000));
        Assert.Equal(b.Stream("rewards").Range(20, 51), a.Stream("rewards").Range(20, 51));
        Assert.NotEqual(new GameRandom(42).Stream("rewards").NextDouble(), new GameRandom(42).Stream("effects").NextDouble());
        Assert.Equal(GameRandom.Detached(42, "ads.video").NextDouble(), new GameRandom(42).Stream("ads.video").NextDouble());
    }

    [Fact]
    public void A_stream_made_ready_ahead_draws_what_one_made_at_its_first_use_draws()
    {
        var ahead = new GameRandom(42);
        ahead.KeepStreamReady("effects");
        var late = new GameRandom(42);
        // Between making it ready and first using it the draws start over from another seed, as a scene load does.
        ahead.ReseedDraws(9001);
        // Both are reseeded alike, which leaves the moment the stream is made as the one
        // difference.
        late.ReseedDraws(9001);
        var a = ahead.Stream("effects");
        var b = late.Stream("effects");
        Assert.Same(a, ahead.Stream("effects"));
        Assert.Equal(b.Seed, a.Seed);
        for (int i = 0; i < 20; i++) Assert.Equal(b.NextDouble(), a.NextDouble());
    }

    [Fact]
    public void Integer_draws_cover_the_whole_range_and_only_it()
    {
        var random = new GameRandom(7).Stream("rewards");
        var seen = new int[31];
        // 6200 draws over 31 values make about 200 for each, and 120 to 280 leaves room for
        // chance.
        for (int i = 0; i < 31 * 200; i++)
        {
            int v = random.Range(20, 51);
            Assert.InRange(v, 20, 50);
            seen[v - 20]++;
        }
        Assert.All(seen, count => Assert.InRange(count, 120, 280));
        Assert.Equal(5, random.Range(5, 5));
        // This range is 4294967295 wide, more than an int holds, so a width computed in 32 bits
        // would overflow.
        Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    /// <summary>
    /// Pearson's coefficient, from -1 to 1. A constant array makes the divisor zero and the result
    /// NaN, which fails the range checks.
    /// </summary>
    private static double Correlation(double[] x, double[] y)
    {
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }
        return sxy / Math.Sqrt(sxx * syy);
    }
}
