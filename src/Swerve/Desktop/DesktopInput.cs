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
/// The devices are read every drawn frame (<see cref="Sample"/>) and handed to the game once per game frame
/// (<see cref="Poll"/>): a press that began and ended between two game frames still counts, once, in the next.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.5f;
    private const float LeftHalf = 0.25f;
    private const float RightHalf = 0.75f;

    private readonly InputLatch latch = new();
    private readonly KeyPresses presses;
    private int heldSide;
    private Vector2 lastHeld;

    private static readonly Func<int, bool> KeyDown = static code => Raylib.IsKeyDown((KeyboardKey)code);
    private readonly Func<GamepadButton, bool> buttonDown;

    public DesktopInput(KeyPresses presses)
    {
        this.presses = presses;
        buttonDown = ButtonDown;
    }

    /// <summary>Reads the devices; call once per drawn frame, after <see cref="KeyPresses.Read"/>.</summary>
    public void Sample(Engine engine)
    {
        var screen = engine.Screen;
        var pointer = PointerPosition(screen);
        bool pad = Raylib.IsGamepadAvailable(Pad);

        var codes = KeyCode.Known;
        for (int i = 0; i < codes.Length; i++)
            latch.SampleKeyCode(codes[i], Raylib.IsKeyDown((KeyboardKey)codes[i]), presses.Went((KeyboardKey)codes[i]));

        var actions = engine.Input.Actions as KeyBindings<GameAction>;
        bool left = actions?.HeldOn(GameAction.SteerLeft, KeyDown, buttonDown) ?? false;
        bool right = actions?.HeldOn(GameAction.SteerRight, KeyDown, buttonDown) ?? false;
        // With both sides held, the one pressed last wins.
        if (left && !right) heldSide = -1;
        else if (right && !left) heldSide = 1;
        else if (!left && !right) heldSide = 0;

        bool touch = Raylib.GetTouchPointCount() > 0;
        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool held = true, fromKeys = false;
        if (touch) lastHeld = ToGame(Raylib.GetTouchPosition(0), screen);
        else if (mouse) lastHeld = pointer;
        else if (heldSide != 0)
        {
            lastHeld = new Vector2(screen.Width * (heldSide < 0 ? LeftHalf : RightHalf), screen.Height * 0.5f);
            fromKeys = true;
        }
        else held = false;
        latch.SamplePointer(held, lastHeld, pointer, fromKeys);

        for (int i = 0; i < (int)GamepadButton.Count; i++) latch.SampleButton((GamepadButton)i, pad && ButtonDown((GamepadButton)i));
        // The cell board aims at a neighbouring cell with the stick (y up, as the game's screen is).
        latch.SampleAim(pad ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero);
    }

    public void Poll(Engine engine, InputState state) => latch.Poll(state);

    private static bool ButtonDown(GamepadButton button)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return false;
        return button switch
        {
            GamepadButton.DPadUp => Raylib.IsGamepadButtonDown(Pad, PadButton.LeftFaceUp),
            GamepadButton.DPadDown => Raylib.IsGamepadButtonDown(Pad, PadButton.LeftFaceDown),
            GamepadButton.DPadLeft => Raylib.IsGamepadButtonDown(Pad, PadButton.LeftFaceLeft),
            GamepadButton.DPadRight => Raylib.IsGamepadButtonDown(Pad, PadButton.LeftFaceRight),
            GamepadButton.A => Raylib.IsGamepadButtonDown(Pad, PadButton.RightFaceDown),
            GamepadButton.B => Raylib.IsGamepadButtonDown(Pad, PadButton.RightFaceRight),
            GamepadButton.X => Raylib.IsGamepadButtonDown(Pad, PadButton.RightFaceLeft),
            GamepadButton.Y => Raylib.IsGamepadButtonDown(Pad, PadButton.RightFaceUp),
            GamepadButton.StickLeft => Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) < -StickDeadZone,
            GamepadButton.StickRight => Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) > StickDeadZone,
            _ => false,
        };
    }

    private static Vector2 PointerPosition(ScreenSize screen) => ToGame(Raylib.GetMousePosition(), screen);

    /// <summary>Window coordinates (top-left origin, possibly scaled on HiDPI screens) to render pixels, y up.</summary>
    internal static Vector2 ToGame(Vector2 window, ScreenSize screen)
    {
        float sx = Raylib.GetScreenWidth() > 0 ? screen.Width / (float)Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? screen.Height / (float)Raylib.GetScreenHeight() : 1f;
        return new Vector2(window.X * sx, screen.Height - window.Y * sy);
    }
}
