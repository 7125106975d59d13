namespace Swerve.Progression;

/// <summary>
/// One row of the car table: the name, the forward speed the player's car takes when this car is shown,
/// and the goal: <see cref="Required"/> cars whose record is strictly above <see cref="Threshold"/> (for the
/// games-played goal, at least <see cref="Required"/> games over all cars).
/// </summary>
public sealed record CarRule(string Name, float Speed, UnlockGoal Goal, int Threshold, int Required, string ProgressText);
