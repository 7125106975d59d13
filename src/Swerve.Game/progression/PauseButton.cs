using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>Marks the pause button's object, which the player's car hides when it is destroyed.</summary>
public sealed class PauseButton : GameComponent
{
    // The scene's one pause control, which the car hides as it dies, found through the game.
    protected internal override void Awake() => Game.PauseButton = this;

    protected internal override void OnDestroy()
    {
        if (Game.PauseButton == this) Game.PauseButton = null;
    }
}
