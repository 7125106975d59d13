namespace Swerve.Progression;

/// <summary>One car's seven statistics, as read from the settings store.</summary>
public sealed class CarRecord
{
    public int GamesPlayed;
    public int SurviveTimeRecord;
    public int TotalSurviveTime;
    public int BestCrashRecord;
    public int TotalCrashesCaused;
    public int DistanceCoveredRecord;
    public int TotalDistanceCovered;
}
