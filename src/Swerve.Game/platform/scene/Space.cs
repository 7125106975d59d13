namespace Swerve.Platform;

/// <summary>Which axes a turn is about: the object's own or the world's.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
