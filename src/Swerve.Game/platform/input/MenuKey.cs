namespace Swerve.Platform;

/// <summary>
/// What the runtime's menus react to (<see cref="UIFocus"/>): back, which first closes the front-most panel,
/// the focus moves and pressing the focused control. The game says which of its actions each one is
/// (<see cref="InputAction{TAction}.Menu"/>).
/// </summary>
public enum MenuKey
{
    Back = 0,
    Confirm = 1,
    Up = 2,
    Down = 3,
    Left = 4,
    Right = 5,
    Next = 6,
    Previous = 7,
    Count = 8,
}
