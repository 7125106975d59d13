using System.Numerics;
using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// What the window reads of its devices, once per drawn frame: which keys and buttons are down, and how many
/// times each went down since the last reading, so that a tap or a click shorter than a frame, or two of them
/// within one, is still seen. The window's own devices (<see cref="RaylibDevices"/>) or a test's fake.
/// </summary>
internal interface IInputDevices
{
    /// <summary>Takes in what the devices did since the last call: once per drawn frame, before anything asks.</summary>
    void Read();

    bool KeyDown(int code);

    /// <summary>Times the key went down since the last reading.</summary>
    int KeyPresses(int code);

    /// <summary>The left mouse button.</summary>
    bool MouseDown { get; }

    /// <summary>Times the left mouse button went down since the last reading.</summary>
    int MousePresses { get; }

    /// <summary>The mouse in window coordinates (top-left origin).</summary>
    Vector2 MousePosition { get; }

    /// <summary>A finger on a touch screen, and where (window coordinates); null when none.</summary>
    Vector2? Touch { get; }

    bool PadAvailable { get; }

    /// <summary>A button of the first gamepad; gamepads are read as held or not at each reading.</summary>
    bool PadButtonDown(GamepadButton button);

    float PadAxis(GamepadAxis axis);

    /// <summary>The window's size in window coordinates (which differ from render pixels on HiDPI screens).</summary>
    Vector2 WindowSize { get; }
}
