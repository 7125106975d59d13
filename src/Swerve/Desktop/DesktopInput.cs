using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using Key = Swerve.Platform.Key;

namespace Swerve.Desktop;

/// <summary>
/// The window's input as the game reads it: the left mouse button or a touch is a finger at its position; the
/// keys bound to steering (the arrows by default, A/D too) or a gamepad's d-pad or left stick hold the left or
/// right half of the view; every keyboard key goes to the game by code, which maps it (back, menu moves,
/// Enter/Space, F11). The gamepad's d-pad moves the menus' focus, A presses, B is back. Positions are render
/// pixels with the origin at the bottom-left. The mouse hovers while nothing is held.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.5f;
    private const float LeftHalf = 0.25f;
    private const float RightHalf = 0.75f;

    private int heldSide;
    private Vector2 lastHeld;

    public void Poll(Engine engine, InputState state)
    {
        var screen = engine.Screen;
        var pointer = PointerPosition(screen);
        bool pad = Raylib.IsGamepadAvailable(Pad);

        var codes = KeyCode.Known;
        for (int i = 0; i < codes.Length; i++) state.SetKeyCode(codes[i], Raylib.IsKeyDown((KeyboardKey)codes[i]));

        bool padLeft = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft);
        bool padRight = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight);
        bool stickLeft = pad && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) < -StickDeadZone;
        bool stickRight = pad && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) > StickDeadZone;
        var b = state.Bindings;
        bool alsoA = b.Right != KeyCode.A && b.Back != KeyCode.A;
        bool alsoD = b.Left != KeyCode.D && b.Back != KeyCode.D;
        bool left = Raylib.IsKeyDown((KeyboardKey)b.Left) || (alsoA && Raylib.IsKeyDown(KeyboardKey.A)) || padLeft || stickLeft;
        bool right = Raylib.IsKeyDown((KeyboardKey)b.Right) || (alsoD && Raylib.IsKeyDown(KeyboardKey.D)) || padRight || stickRight;
        // With both sides held, the one pressed last wins.
        if (left && !right) heldSide = -1;
        else if (right && !left) heldSide = 1;
        else if (!left && !right) heldSide = 0;

        bool touch = Raylib.GetTouchPointCount() > 0;
        state.PointerFromKeys = false;
        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (touch)
        {
            var p = Raylib.GetTouchPosition(0);
            lastHeld = ToGame(p, screen);
            state.SetPointer(true, lastHeld);
        }
        else if (mouse)
        {
            lastHeld = pointer;
            state.SetPointer(true, pointer);
        }
        else if (heldSide != 0)
        {
            lastHeld = new Vector2(screen.Width * (heldSide < 0 ? LeftHalf : RightHalf), screen.Height * 0.5f);
            state.SetPointer(true, lastHeld);
            state.PointerFromKeys = true;
        }
        else
        {
            state.SetPointer(false, lastHeld);
            state.SetHover(pointer);
        }

        state.SetKey(Key.Left, padLeft || stickLeft);
        state.SetKey(Key.Right, padRight || stickRight);
        state.SetKey(Key.MenuLeft, padLeft);
        state.SetKey(Key.MenuRight, padRight);
        state.SetKey(Key.Up, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp));
        state.SetKey(Key.Down, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown));
        state.SetKey(Key.Back, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight));
        state.SetKey(Key.Confirm, pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown));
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
