/*
 * Decides from the players' car records whether a garage car's goal is met. CarData looks up the
 * row at its car number, has Progress pick the counter that fits the row's goal, and passes the
 * resulting number to GoalReached. Nothing is stored here: CarData writes the unlock to the
 * settings, and a missing record list simply counts as zero progress.
 */
namespace Swerve.Progression;

/// <summary>The fifteen cars' names, speeds and unlock goals, and the counts the goals are measured by.</summary>
public static class CarUnlockRules
{
    /// <summary>
    /// Shown to the player, but also compared by CarData to tell an unlocked car from one with
    /// progress to show.
    /// </summary>
    public const string UnlockedStatus = "UnLocked!";

    /// <summary>
    /// A row's index is its car number, which also picks the stored ownership key, so reordering
    /// rows would hand saved unlocks to other cars. Progress texts start with a space because the
    /// count is joined directly in front, and they repeat the threshold as plain text, so change
    /// both together.
    /// </summary>
    public static readonly CarRule[] Cars =
    {
        new("Sports Car", 60f, UnlockGoal.Always, 0, 0, ""),
        new("Racing Car Yellow", 61f, UnlockGoal.SurviveTime, 20, 1, " Car has survived 20 seconds"),
        new("Racing Car Red", 62f, UnlockGoal.SurviveTime, 30, 2, " Car has survived 30 seconds"),
        new("SkyCar", 62f, UnlockGoal.SurviveTime, 45, 3, " Car has survived 45 seconds"),
        new("Roadster", 63f, UnlockGoal.SurviveTime, 100, 1, " Car has survived 100 seconds"),
        new("Pickup 4x4", 64f, UnlockGoal.Distance, 1000, 1, " Car has travelled 1000 Meters"),
        new("Cab Racing Car", 65f, UnlockGoal.Crashes, 150, 1, " Car has 150 crashes"),
        new("School Bus", 66f, UnlockGoal.SurviveTime, 45, 5, " Car has survived 45 seconds"),
        new("Double Decker Bus", 67f, UnlockGoal.SurviveTime, 60, 6, " Car has survived 60 seconds"),
        new("Ice Cream Van", 68f, UnlockGoal.Distance, 2000, 1, " Car has travelled 2000 Meters"),
        new("Long Pickup", 69f, UnlockGoal.GamesPlayed, 0, 499, " games played!"),
        new("Milk Van", 70f, UnlockGoal.SurviveTime, 120, 4, " Car has survived 120 seconds"),
        new("Tow Truck", 71f, UnlockGoal.SurviveTime, 300, 3, " Car has survived 300 seconds"),
        new("Black Limbo", 72f, UnlockGoal.Crashes, 300, 1, " Car has 300 crashes"),
        new("Classic 50s", 73f, UnlockGoal.Distance, 3000, 1, " Car has travelled 3000 Meters"),
    };

    /// <summary>
    /// Must pass before Cars is indexed; CarData leaves the car untouched otherwise.
    /// </summary>
    public static bool IsKnown(int carNumber) => carNumber >= 0 && carNumber < Cars.Length;

    /// <summary>The measure of a row's goal: the qualifying cars, or for games played the sum over all cars.</summary>
    public static int Progress(CarRule rule, List<CarRecord>? records) => rule.Goal switch
    {
        UnlockGoal.SurviveTime => XcarsSurvivecYseconds(records, rule.Threshold),
        UnlockGoal.Distance => XcarsTravelledYMeters(records, rule.Threshold),
        UnlockGoal.Crashes => XcarsHasYCrashesInOneGame(records, rule.Threshold),
        UnlockGoal.GamesPlayed => TotalGamesPlayedbyall(records),
        _ => 0,
    };

    /// <summary>
    /// Reaching the required count exactly is enough: 499 games unlock the Long Pickup.
    /// </summary>
    public static bool GoalReached(CarRule rule, int progress) => rule.Goal == UnlockGoal.Always || progress >= rule.Required;

    /// <summary>
    /// With a threshold of 45, records of 45, 46 and 80 count as 2.
    /// </summary>
    public static int XcarsSurvivecYseconds(List<CarRecord>? records, int requiredTime)
    {
        int count = 0;
        if (records is null) return 0;
        for (int i = 0; i < records.Count; i++) if (records[i].SurviveTimeRecord > requiredTime) count++;
        return count;
    }

    /// <summary>
    /// Reads each car's best single distance, so its total over many runs does not help.
    /// </summary>
    public static int XcarsTravelledYMeters(List<CarRecord>? records, int requiredMeters)
    {
        int count = 0;
        if (records is null) return 0;
        for (int i = 0; i < records.Count; i++) if (records[i].DistanceCoveredRecord > requiredMeters) count++;
        return count;
    }

    public static int XcarsHasYCrashesInOneGame(List<CarRecord>? records, int requiredCrashes)
    {
        int count = 0;
        if (records is null) return 0;
        for (int i = 0; i < records.Count; i++) if (records[i].BestCrashRecord > requiredCrashes) count++;
        return count;
    }

    /// <summary>
    /// Adds up all cars' games, so 200, 250 and 49 give 499; the row's threshold plays no part.
    /// </summary>
    public static int TotalGamesPlayedbyall(List<CarRecord>? records)
    {
        int sum = 0;
        if (records is null) return 0;
        for (int i = 0; i < records.Count; i++) sum = Sums.Add(sum, records[i].GamesPlayed);
        return sum;
    }
}
