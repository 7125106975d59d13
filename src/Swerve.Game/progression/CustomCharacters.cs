using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>The garage's car objects, in car-number order (index = car number).</summary>
public sealed class CustomCharacters : GameComponent
{
    public List<GameObject> car = new();
}
