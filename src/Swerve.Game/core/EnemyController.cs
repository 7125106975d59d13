namespace Swerve.Core;

// Placeholder with the members other subsystems call; the run core replaces it.
public sealed class EnemyController : CarController
{
}
