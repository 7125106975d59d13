namespace Swerve.Platform;

/// <summary>
/// Animation triggers and states as data: the game fires a trigger or plays a state by name, and the
/// desktop backend turns the latest one into a short tween (a pop, a pulse). Headless runs keep the record.
/// </summary>
public sealed class Animator : Component
{
    public string? LastTrigger { get; private set; }
    public string? CurrentState { get; private set; }

    /// <summary>Unscaled time of the latest trigger or state change, for the tween's progress.</summary>
    public double ChangedAt { get; private set; } = double.NegativeInfinity;

    public int TriggerCount { get; private set; }

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        TriggerCount++;
        ChangedAt = GameObject.IsLive ? Time.UnscaledTimeAsDouble : 0;
    }

    public void Play(string stateName)
    {
        CurrentState = stateName;
        LastTrigger = stateName;
        TriggerCount++;
        ChangedAt = GameObject.IsLive ? Time.UnscaledTimeAsDouble : 0;
    }
}
