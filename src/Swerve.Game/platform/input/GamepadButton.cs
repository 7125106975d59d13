namespace Swerve.Platform;

/// <summary>
/// A gamepad's buttons as the runtime reads them, named after the usual layout (A below, B right, X left, Y up);
/// the left stick counts as a button to each side once pushed past its dead zone.
/// </summary>
public enum GamepadButton
{
    DPadUp = 0,
    DPadDown = 1,
    DPadLeft = 2,
    DPadRight = 3,
    A = 4,
    B = 5,
    X = 6,
    Y = 7,
    StickLeft = 8,
    StickRight = 9,
    Count = 10,
}
