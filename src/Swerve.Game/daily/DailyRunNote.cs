namespace Swerve.Daily;

/// <summary>What a daily run's screens say of it: the day, and that it counts toward nothing of the player's progress.</summary>
public static class DailyRunNote
{
    public const string CountsForNothing = ": counts toward no records, stars or unlocks";

    /// <summary>"Daily run 2026-03-14: counts toward no records, stars or unlocks".</summary>
    public static string For(DailyChallenge daily) => "Daily run " + daily.DateText + CountsForNothing;
}
