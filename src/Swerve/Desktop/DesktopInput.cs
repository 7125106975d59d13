using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using Key = Swerve.Platform.Key;

namespace Swerve.Desktop;

/// <summary>
/// The window's input as the game reads it: the left mouse button or a touch is a finger at its position; the
/// keys bound to steering (the arrows by default, A/D too) or a gamepad's d-pad or left stick hold the left or
/// right half of the view; every keyboard key goes to the game by code, which maps it (back, menu moves,
/// Enter/Space, F11). The gamepad's d-pad moves the menus' focus, A presses, B is back; on the cell board
/// the stick aims, X waits and Y jumps. Positions are render pixels with the origin at the bottom-left. The mouse hovers while nothing is held.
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

    public DesktopInput(KeyPresses presses) => this.presses = presses;

    /// <summary>Reads the devices; call once per drawn frame, after <see cref="KeyPresses.Read"/>.</summary>
    public void Sample(Engine engine)
    {
        var screen = engine.Screen;
        var pointer = PointerPosition(screen);
        bool pad = Raylib.IsGamepadAvailable(Pad);

        var codes = KeyCode.Known;
        for (int i = 0; i < codes.Length; i++)
            latch.SampleKeyCode(codes[i], Raylib.IsKeyDown((KeyboardKey)codes[i]), presses.Went((KeyboardKey)codes[i]));

        bool padLeft = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft);
        bool padRight = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight);
        bool stickLeft = pad && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) < -StickDeadZone;
        bool stickRight = pad && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) > StickDeadZone;
        var b = engine.Input.Bindings;
        bool alsoA = b.Right != KeyCode.A && b.Back != KeyCode.A;
        bool alsoD = b.Left != KeyCode.D && b.Back != KeyCode.D;
        bool left = Raylib.IsKeyDown((KeyboardKey)b.Left) || (alsoA && Raylib.IsKeyDown(KeyboardKey.A)) || padLeft || stickLeft;
        bool right = Raylib.IsKeyDown((KeyboardKey)b.Right) || (alsoD && Raylib.IsKeyDown(KeyboardKey.D)) || padRight || stickRight;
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

        latch.SampleKey(Key.Left, padLeft || stickLeft);
        latch.SampleKey(Key.Right, padRight || stickRight);
        latch.SampleKey(Key.MenuLeft, padLeft);
        latch.SampleKey(Key.MenuRight, padRight);
        latch.SampleKey(Key.Up, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp));
        latch.SampleKey(Key.Down, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown));
        latch.SampleKey(Key.Back, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight));
        latch.SampleKey(Key.Confirm, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown));
        latch.SampleKey(Key.Wait, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceLeft));
        latch.SampleKey(Key.Jump, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceUp));
        // The cell board aims at a neighbouring cell with the stick (y up, as the game's screen is).
        latch.SampleAim(pad ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero);
    }

    public void Poll(Engine engine, InputState state) => latch.Poll(state);

    private static Vector2 PointerPosition(ScreenSize screen) => ToGame(Raylib.GetMousePosition(), screen);

    /// <summary>Window coordinates (top-left origin, possibly scaled on HiDPI screens) to render pixels, y up.</summary>
    internal static Vector2 ToGame(Vector2 window, ScreenSize screen)
    {
        float sx = Raylib.GetScreenWidth() > 0 ? screen.Width / (float)Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? screen.Height / (float)Raylib.GetScreenHeight() : 1f;
        return new Vector2(window.X * sx, screen.Height - window.Y * sy);
    }
}
