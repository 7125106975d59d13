using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using Key = Swerve.Platform.Key;

namespace Swerve.Desktop;

/// <summary>
/// The window's input as the game reads it: the left mouse button or a touch is a finger at its position;
/// Left/Right (or A/D, a gamepad's d-pad or left stick) hold the left or right half of the view; Escape (or
/// the gamepad's B) is the back key; Enter, Space or the gamepad's A confirm. Positions are render pixels
/// with the origin at the bottom-left. The mouse hovers while nothing is held.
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

        bool left = Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)
            || (pad && (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft) || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) < -StickDeadZone));
        bool right = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)
            || (pad && (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight) || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) > StickDeadZone));
        // With both sides held, the one pressed last wins.
        if (left && !right) heldSide = -1;
        else if (right && !left) heldSide = 1;
        else if (!left && !right) heldSide = 0;

        bool touch = Raylib.GetTouchPointCount() > 0;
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
        }
        else
        {
            state.SetPointer(false, lastHeld);
            state.SetHover(pointer);
        }

        state.SetKey(Key.Left, left);
        state.SetKey(Key.Right, right);
        state.SetKey(Key.Back, Raylib.IsKeyDown(KeyboardKey.Escape) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight)));
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        state.SetKey(Key.Confirm, (Raylib.IsKeyDown(KeyboardKey.Enter) && !alt) || Raylib.IsKeyDown(KeyboardKey.Space)
            || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown)));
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
