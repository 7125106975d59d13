namespace Swerve.Progression;

/// <summary>What a car's unlock goal measures over the records of every car.</summary>
public enum UnlockGoal
{
    Always = 0,
    SurviveTime = 1,
    Distance = 2,
    Crashes = 3,
    GamesPlayed = 4,
}
