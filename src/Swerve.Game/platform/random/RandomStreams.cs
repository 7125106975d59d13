namespace Swerve.Platform;

/// <summary>The names of the random streams drawn apart from the game's own (see <see cref="GameRandom.Stream"/>).</summary>
public static class RandomStreams
{
    /// <summary>The daily reward's amounts.</summary>
    public const string Rewards = "rewards";

    /// <summary>Shakes and spins that only look: the camera, the gift box, a blown-up car.</summary>
    public const string Effects = "effects";

    /// <summary>The daily run's seed, world and car, drawn from the date alone.</summary>
    public const string Daily = "daily";

    /// <summary>Whether an ad load fills, one stream per network ("ads." and the network's name).</summary>
    public const string AdFillsPrefix = "ads.";
}
