using Swerve.Platform;

namespace Swerve.Core;

/// <summary>A near-miss sensor: notes a chaser leaving its volume in the log.</summary>
public sealed class NearmissManager : GameComponent
{
    public const string NearMissLine = "Nearmiss!!";

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Enemy")) Log.Info(NearMissLine);
    }
}
