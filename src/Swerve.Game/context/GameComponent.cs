using Swerve.Platform;

namespace Swerve;

/// <summary>A component of the game: reaches the context of the game its object lives in.</summary>
public abstract class GameComponent : Component
{
    /// <summary>The context of this component's engine; only valid while the object is live.</summary>
    protected GameContext Game => GameContext.Of(Engine);
}
