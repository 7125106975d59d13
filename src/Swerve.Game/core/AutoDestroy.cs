using Swerve.Platform;

namespace Swerve.Core;

/// <summary>Removes its object a set time after the component starts (the first time it is switched on).</summary>
public sealed class AutoDestroy : GameComponent
{
    public float destroyTime = 4f;

    protected internal override void Start() => Destroy(GameObject, destroyTime);
}
