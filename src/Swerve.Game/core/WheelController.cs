using Swerve.Platform;

namespace Swerve.Core;

/// <summary>Spins a wheel about its own x axis while the run is Playing.</summary>
public sealed class WheelController : Component
{
    /// <summary>Degrees per frame.</summary>
    public float rollingSpeed = 20f;

    protected internal override void Update()
    {
        if (GameManager.Instance?.GameState != GameState.Playing) return;
        Transform.Rotate(rollingSpeed, 0f, 0f, Space.Self);
    }
}
