using System.Globalization;

namespace Swerve.Replays;

/// <summary>
/// What a run came to when the car died: the score, the seconds survived, the distance, the chasers crashed
/// into each other and the coins picked up, and the car and world it was played with.
/// </summary>
public readonly record struct ReplayResult(int Score, int Time, float Distance, int Crashes, int Coins, int Car, int World)
{
    /// <summary>
    /// The first way in which <paramref name="actual"/> differs from <paramref name="recorded"/>, as one line
    /// ("score 171, recorded 172"), or null when the run came to the same result.
    /// </summary>
    public static string? FirstDifference(in ReplayResult actual, in ReplayResult recorded)
    {
        if (actual.Score != recorded.Score) return Say("score", actual.Score, recorded.Score);
        if (actual.Time != recorded.Time) return Say("time", actual.Time, recorded.Time);
        if (actual.Distance != recorded.Distance)
            return $"distance {DistanceText(actual.Distance)}, recorded {DistanceText(recorded.Distance)}";
        if (actual.Crashes != recorded.Crashes) return Say("crashes", actual.Crashes, recorded.Crashes);
        if (actual.Coins != recorded.Coins) return Say("coins", actual.Coins, recorded.Coins);
        if (actual.Car != recorded.Car) return Say("car", actual.Car, recorded.Car);
        if (actual.World != recorded.World) return Say("world", actual.World, recorded.World);
        return null;
    }

    public static string DistanceText(float distance) => distance.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Say(string what, int actual, int recorded) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} {actual}, recorded {recorded}");
}
