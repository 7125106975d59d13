namespace Swerve.Platform;

/// <summary>The commands of an input script.</summary>
public enum ScriptedInputKind
{
    /// <summary>Press and release on the named button, as a pointer would.</summary>
    Click = 0,
    HoldLeft = 1,
    HoldRight = 2,
    Release = 3,
    KeyBack = 4,

    /// <summary>Hold the pointer at a viewport point (0 to 1 on both axes, origin bottom-left).</summary>
    Pointer = 5,

    /// <summary>Press a keyboard key for one frame: the target is its name, "shift+tab" and the like, or "steer-left"/"steer-right".</summary>
    Key = 6,
}
