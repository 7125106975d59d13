namespace Swerve.Platform;

/// <summary>The steps a component type overrides, so that the engine calls only those.</summary>
[Flags]
internal enum ComponentSteps
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    TriggerEnter = 8,
    TriggerExit = 16,
    Start = 32,
    // What waits on a component's start: its own start step, and its frame steps, which run only once started.
    StartOrSteps = Start | Update | LateUpdate | FixedUpdate,
}
