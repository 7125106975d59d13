namespace Swerve.Platform;

/// <summary>Tests for "is it still there", since a destroyed object's reference lives on.</summary>
public static class GameObjectExtensions
{
    public static bool Exists(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public static bool Exists(this Component? component) =>
        component is not null && !component.IsRemoved && component.GameObject is not null && !component.GameObject.IsDestroyed;
}
