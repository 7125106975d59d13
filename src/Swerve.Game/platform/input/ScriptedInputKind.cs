namespace Swerve.Platform;

/// <summary>The commands of an input script.</summary>
public enum ScriptedInputKind
{
    /// <summary>Press and release on the named button, as a pointer would.</summary>
    Click = 0,
    HoldLeft = 1,
    HoldRight = 2,
    Release = 3,
    /// <summary>Press the key bound to one of the game's actions for one frame: the target is the action's name ("back").</summary>
    Action = 4,

    /// <summary>Hold the pointer at a viewport point (0 to 1 on both axes, origin bottom-left).</summary>
    Pointer = 5,

    /// <summary>Press keyboard keys for one frame: the target is their name, "enter", "shift+tab" and the like.</summary>
    Key = 6,
}
