namespace Swerve.Platform;

/// <summary>
/// The rule of the game's application singletons: the first instance lives on through scene loads, and a
/// later copy (the one a reloaded scene brings) removes itself at once.
/// </summary>
public static class AppSingleton
{
    /// <summary>
    /// Call from the creation step. False when another live instance exists: <paramref name="candidate"/>'s
    /// object is then already destroyed. True when the caller should become the instance; its object is kept.
    /// </summary>
    public static bool Claim(Component candidate, Component? current)
    {
        if (current.Exists() && current != candidate)
        {
            candidate.DestroyImmediate(candidate.GameObject);
            return false;
        }
        candidate.Engine.KeepOnSceneLoad(candidate.GameObject);
        return true;
    }
}
