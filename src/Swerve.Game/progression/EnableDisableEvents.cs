using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>Runs one event list when its object becomes active and another when it becomes inactive.</summary>
public sealed class EnableDisableEvents : GameComponent
{
    public CustomEvents OnEnableEvents = new();
    public CustomEvents OnDisableEvents = new();

    protected internal override void OnEnable() => OnEnableEvents.Invoke();

    protected internal override void OnDisable() => OnDisableEvents.Invoke();
}
