using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// Keeps what the devices did between two game frames, sampled as often as frames are drawn, and hands it to
/// the game once per game frame: a keyboard key, a gamepad button or a pointer press that began and ended
/// between two game frames counts once, in the next one (held for that frame, let go in the one after), and
/// nothing is counted twice.
/// </summary>
public sealed class InputLatch
{
    private readonly bool[] codeHeld = new bool[KeyCode.Limit];
    private readonly bool[] codePressedSince = new bool[KeyCode.Limit];
    private readonly bool[] held = new bool[(int)GamepadButton.Count];
    private readonly bool[] pressedSince = new bool[(int)GamepadButton.Count];
    private bool pointerHeld;
    private bool pointerPressedSince;
    private Vector2 pointerAt;
    private Vector2 pressedAt;
    private Vector2 hoverAt;
    private Vector2 aimAt;

    /// <summary>Whether the pointer stood for the steering keys at the last reading.</summary>
    public bool PointerFromKeys { get; private set; }

    /// <summary>
    /// One reading of a keyboard key. <paramref name="wentDown"/> says the device saw it go down since the last
    /// reading even if it is up again now (a tap shorter than a drawn frame).
    /// </summary>
    public void SampleKeyCode(int code, bool down, bool wentDown = false)
    {
        if (code is <= 0 or >= KeyCode.Limit) return;
        if ((down && !codeHeld[code]) || wentDown) codePressedSince[code] = true;
        codeHeld[code] = down;
    }

    /// <summary>One reading of a gamepad button.</summary>
    public void SampleButton(GamepadButton button, bool down)
    {
        int k = (int)button;
        if (down && !held[k]) pressedSince[k] = true;
        held[k] = down;
    }

    /// <summary>One reading of the pointer: held or not, where it is held, and where the mouse hovers.</summary>
    public void SamplePointer(bool down, Vector2 position, Vector2 hover, bool fromKeys = false)
    {
        if (down && !pointerHeld)
        {
            pointerPressedSince = true;
            pressedAt = position;
        }
        pointerHeld = down;
        if (down) pointerAt = position;
        hoverAt = hover;
        PointerFromKeys = down && fromKeys;
    }

    /// <summary>One reading of a gamepad stick's aim (the latest reading is the game frame's).</summary>
    public void SampleAim(Vector2 aim) => aimAt = aim;

    /// <summary>Writes one game frame's input from the readings since the last call.</summary>
    public void Poll(InputState state)
    {
        // A press since the last game frame is this frame's press, even when the key is already up again or
        // was let go and pressed anew in between.
        for (int c = 1; c < KeyCode.Limit; c++)
        {
            if (codePressedSince[c]) state.TapKeyCode(c);
            else state.SetKeyCode(c, codeHeld[c]);
            codePressedSince[c] = false;
        }
        for (int k = 0; k < (int)GamepadButton.Count; k++)
        {
            if (pressedSince[k]) state.TapButton((GamepadButton)k);
            state.SetButton((GamepadButton)k, held[k]);
            pressedSince[k] = false;
        }

        state.SetAim(aimAt);
        state.PointerFromKeys = PointerFromKeys;
        if (pointerPressedSince && state.PointerHeld)
        {
            // Let go and pressed again between two game frames: the release goes out now, the press next frame.
            state.SetPointer(false, state.PointerPosition);
            return;
        }
        if (pointerPressedSince)
        {
            pointerPressedSince = false;
            state.SetPointer(true, pointerHeld ? pointerAt : pressedAt);
            return;
        }
        state.SetPointer(pointerHeld, pointerAt);
        // A release happens where the pointer was last held; hovering goes on from the frame after.
        if (!pointerHeld && !state.PointerReleased) state.SetHover(hoverAt);
    }
}
