namespace Swerve.Platform;

/// <summary>
/// What the game reads from the keys, whichever keyboard key or gamepad button gives it.
/// <see cref="Back"/> is the device's back key (Escape on the desktop, or the key bound to back);
/// <see cref="Left"/> and <see cref="Right"/> steer (the bound keys); the others move and press the focus of the menus.
/// </summary>
public enum Key
{
    Back = 0,
    Left = 1,
    Right = 2,

    /// <summary>Presses the focused control: Enter, Space or a gamepad's A.</summary>
    Confirm = 3,
    Up = 4,
    Down = 5,

    /// <summary>The left and right arrows (or the d-pad) as menu moves, whatever steering is bound to.</summary>
    MenuLeft = 6,
    MenuRight = 7,

    /// <summary>Tab: the next control.</summary>
    Next = 8,

    /// <summary>Shift+Tab: the control before.</summary>
    Previous = 9,

    /// <summary>F11 or Alt+Enter.</summary>
    Fullscreen = 10,

    /// <summary>The cell board's diagonal steps: Q, E, Z, C or the numeric keypad's 7, 9, 1, 3.</summary>
    UpLeft = 11,
    UpRight = 12,
    DownLeft = 13,
    DownRight = 14,

    /// <summary>The cell board's wait (Space, keypad 5, a gamepad's X) and jump (J, a gamepad's Y).</summary>
    Wait = 15,
    Jump = 16,
    Count = 17,
}
