using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>The byte-wise sort of pair keys must give exactly the order a comparison sort gives, at any count and range of ids.</summary>
public class PhysicsPairKeySorterTests
{
    [Theory]
    // count, highest id, whether ids repeat often (a pair found twice)
    [InlineData(0, 10, false)]
    [InlineData(7, 10, false)]
    [InlineData(127, 1000, false)]
    [InlineData(128, 1000, false)]
    [InlineData(500, 2047, false)]
    [InlineData(500, 3, true)]
    [InlineData(3000, 70_000, false)]
    [InlineData(3000, int.MaxValue, false)]
    public void SortsAsAComparisonSortDoes(int count, int highestId, bool repeats)
    {
        var rng = new Random(count + highestId);
        var keys = new List<long>();
        for (int i = 0; i < count; i++)
        {
            int a = rng.Next(highestId), b = rng.Next(highestId);
            if (a == b) b = a + 1;
            keys.Add(PairKey.Of(a, b));
            if (repeats && i % 3 == 0) keys.Add(keys[rng.Next(keys.Count)]);
        }
        var expected = keys.ToArray();
        Array.Sort(expected);
        var sorter = new PairKeySorter();
        // Twice: the second time the keys come sorted already, and the sorter's spare room is reused.
        sorter.Sort(keys);
        Assert.Equal(expected, keys);
        sorter.Sort(keys);
        Assert.Equal(expected, keys);
    }

    [Fact]
    public void KeysThatShareEveryByteButOneAndANegativeKeyAreSortedToo()
    {
        var sorter = new PairKeySorter();
        var alike = new List<long>();
        for (int i = 0; i < 300; i++) alike.Add(PairKey.Of(5, 300 - i));
        sorter.Sort(alike);
        for (int i = 1; i < alike.Count; i++) Assert.True(alike[i - 1] <= alike[i]);

        var withNegative = new List<long>();
        for (int i = 0; i < 300; i++) withNegative.Add(i % 7 == 0 ? -i : i * 31 % 300);
        var expected = withNegative.ToArray();
        Array.Sort(expected);
        sorter.Sort(withNegative);
        Assert.Equal(expected, withNegative);
    }
}
