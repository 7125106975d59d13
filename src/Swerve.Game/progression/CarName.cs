using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>Holds the label that shows the name of the car the garage shows.</summary>
public sealed class CarName : GameComponent
{
    public Label? ThiCarName;
}
