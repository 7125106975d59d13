using Swerve.Platform;

namespace Swerve.Core;

// Placeholder with the members other subsystems call; the run core replaces it.
public class CarController : Component
{
    public const string CAR_MODEL_NAME = "Car";
    public float moveSpeed = 25f;
    public float turnSpeed = 10f;

    public virtual void DestroyCar(bool showFullVFX) { }
}
