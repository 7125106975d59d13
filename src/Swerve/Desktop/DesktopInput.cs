using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using GamepadButton = Swerve.Platform.GamepadButton;
using PadButton = Raylib_cs.GamepadButton;

namespace Swerve.Desktop;

/// <summary>
/// The window's input as the game reads it: the left mouse button or a touch is a finger at its position; the
/// keys and buttons of steering (<see cref="GameAction.SteerLeft"/> and right: the bound keys, A/D, the gamepad's
/// d-pad or left stick) hold the left or right half of the view; every keyboard key and gamepad button goes to
/// the game, whose list of actions maps it. On the cell board the stick aims. Positions are render pixels with the origin at the bottom-left. The mouse hovers while nothing is held.
/// The devices are read every drawn frame (<see cref="Sample"/>), presses and releases counted, and handed to
/// the game a change at a time, once per game frame (<see cref="Poll"/>): a click that began and ended between
/// two drawn frames still counts, once, and two taps within one count twice.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.5f;
    private const float LeftHalf = 0.25f;
    private const float RightHalf = 0.75f;

    private readonly InputLatch latch = new();
    private readonly IInputDevices devices;
    private int heldSide;
    private Vector2 lastHeld;

    private readonly Func<int, bool> keyDown;
    private readonly Func<GamepadButton, bool> buttonDown;

    public DesktopInput(IInputDevices devices)
    {
        this.devices = devices;
        keyDown = devices.KeyDown;
        buttonDown = ButtonDown;
    }

    /// <summary>Reads the devices; call once per drawn frame, after <see cref="IInputDevices.Read"/>.</summary>
    public void Sample(Engine engine)
    {
        var screen = engine.Screen;
        var pointer = ToGame(devices.MousePosition, screen);
        bool pad = devices.PadAvailable;

        var codes = KeyCode.Known;
        for (int i = 0; i < codes.Length; i++)
            latch.SampleKeyCode(codes[i], devices.KeyDown(codes[i]), devices.KeyPresses(codes[i]));

        var actions = engine.Input.Actions as KeyBindings<GameAction>;
        bool left = actions?.HeldOn(GameAction.SteerLeft, keyDown, buttonDown) ?? false;
        bool right = actions?.HeldOn(GameAction.SteerRight, keyDown, buttonDown) ?? false;
        // With both sides held, the one pressed last wins.
        if (left && !right) heldSide = -1;
        else if (right && !left) heldSide = 1;
        else if (!left && !right) heldSide = 0;

        var touch = devices.Touch;
        bool held = true, fromKeys = false;
        // Clicks count where the mouse alone holds the pointer: under a finger or the steering keys it is held anyway.
        int clicks = 0;
        if (touch is { } finger) lastHeld = ToGame(finger, screen);
        else if (heldSide != 0 && !devices.MouseDown)
        {
            lastHeld = new Vector2(screen.Width * (heldSide < 0 ? LeftHalf : RightHalf), screen.Height * 0.5f);
            fromKeys = true;
        }
        else
        {
            held = devices.MouseDown;
            clicks = devices.MousePresses;
            if (held || clicks > 0) lastHeld = pointer;
        }
        latch.SamplePointer(held, lastHeld, pointer, fromKeys, clicks);

        for (int i = 0; i < (int)GamepadButton.Count; i++) latch.SampleButton((GamepadButton)i, pad && ButtonDown((GamepadButton)i));
        // The cell board aims at a neighbouring cell with the stick (y up, as the game's screen is).
        latch.SampleAim(pad ? new Vector2(devices.PadAxis(GamepadAxis.LeftX), -devices.PadAxis(GamepadAxis.LeftY)) : Vector2.Zero);
    }

    public void Poll(Engine engine, InputState state) => latch.Poll(state);

    private bool ButtonDown(GamepadButton button)
    {
        if (!devices.PadAvailable) return false;
        return button switch
        {
            GamepadButton.DPadUp => devices.PadButtonDown(PadButton.LeftFaceUp),
            GamepadButton.DPadDown => devices.PadButtonDown(PadButton.LeftFaceDown),
            GamepadButton.DPadLeft => devices.PadButtonDown(PadButton.LeftFaceLeft),
            GamepadButton.DPadRight => devices.PadButtonDown(PadButton.LeftFaceRight),
            GamepadButton.A => devices.PadButtonDown(PadButton.RightFaceDown),
            GamepadButton.B => devices.PadButtonDown(PadButton.RightFaceRight),
            GamepadButton.X => devices.PadButtonDown(PadButton.RightFaceLeft),
            GamepadButton.Y => devices.PadButtonDown(PadButton.RightFaceUp),
            GamepadButton.StickLeft => devices.PadAxis(GamepadAxis.LeftX) < -StickDeadZone,
            GamepadButton.StickRight => devices.PadAxis(GamepadAxis.LeftX) > StickDeadZone,
            _ => false,
        };
    }

    /// <summary>Window coordinates (top-left origin, possibly scaled on HiDPI screens) to render pixels, y up.</summary>
    private Vector2 ToGame(Vector2 window, ScreenSize screen)
    {
        var size = devices.WindowSize;
        float sx = size.X > 0 ? screen.Width / size.X : 1f;
        float sy = size.Y > 0 ? screen.Height / size.Y : 1f;
        return new Vector2(window.X * sx, screen.Height - window.Y * sy);
    }
}
