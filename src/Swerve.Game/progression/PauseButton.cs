using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>Marks the pause button's object, which the player's car hides when it is destroyed.</summary>
public sealed class PauseButton : GameComponent
{
}
