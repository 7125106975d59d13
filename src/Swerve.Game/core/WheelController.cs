using System.Numerics;
using Swerve.Platform;

namespace Swerve.Core;

/// <summary>Spins a wheel about its own x axis while the run is Playing.</summary>
public sealed class WheelController : GameComponent
{
    /// <summary>Degrees per frame.</summary>
    public float rollingSpeed = 20f;

    // The turn of one frame, worked out again only when the speed changes: every wheel of every car turns each
    // frame, and the angle-to-rotation step is the dear part of it.
    [NotCopied] private float turnFor = float.NaN;
    [NotCopied] private Quaternion turn;

    protected internal override void Update()
    {
        if (Game.GameManager?.GameState != GameState.Playing) return;
        if (!(turnFor == rollingSpeed))
        {
            turn = EulerAngles.ToQuaternion(rollingSpeed, 0f, 0f);
            turnFor = rollingSpeed;
        }
        Transform.Rotate(turn, Space.Self);
    }
}
