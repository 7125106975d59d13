using Swerve.Platform;

namespace Swerve;

/// <summary>A component of the game: reaches the context of the game its object lives in.</summary>
public abstract class GameComponent : Component
{
    // Found once a life: thousands of components ask for it every frame (each wheel of each car), and finding it
    // goes through their object. An object never changes engines; a copy, or a recycled one, finds it again.
    [NotCopied] private GameContext? game;

    /// <summary>The context of this component's engine; only valid while the object is live.</summary>
    protected GameContext Game => game ??= GameContext.Of(Engine);
}
