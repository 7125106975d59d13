namespace Swerve;

/// <summary>What the player does with the keyboard and the gamepad; the keys of each are in <see cref="GameActions"/>.</summary>
public enum GameAction
{
    SteerLeft = 0,
    SteerRight = 1,

    /// <summary>The device's back key: closes the front-most panel, else pauses a run or, on the start screen, asks whether to exit.</summary>
    Back = 2,

    /// <summary>Presses the focused control.</summary>
    Confirm = 3,
    Up = 4,
    Down = 5,

    /// <summary>The left and right arrows (or the d-pad) as menu moves, whatever steering is bound to.</summary>
    MenuLeft = 6,
    MenuRight = 7,

    /// <summary>The next control (Tab) and the one before (Shift+Tab).</summary>
    Next = 8,
    Previous = 9,
    Fullscreen = 10,

    /// <summary>The cell board's diagonal steps, its wait and its jump.</summary>
    UpLeft = 11,
    UpRight = 12,
    DownLeft = 13,
    DownRight = 14,
    Wait = 15,
    Jump = 16,

    /// <summary>Pauses a run, and resumes it from the pause panel.</summary>
    Pause = 17,
}
