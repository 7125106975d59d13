using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// What the player does in the current frame: the primary pointer (a mouse button or a finger), the keyboard's
/// keys by code and a gamepad's buttons. An input source writes it once at the start of each frame;
/// <see cref="Resolve"/> then turns keys and buttons into the game's actions through <see cref="Actions"/>.
/// Screen positions are pixels of the render size with the origin at the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private readonly bool[] buttonHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] buttonTapped = new bool[(int)GamepadButton.Count];
    private readonly bool[] codeHeld = new bool[KeyCode.Limit];
    private readonly bool[] codeWasHeld = new bool[KeyCode.Limit];
    private readonly bool[] codeTapped = new bool[KeyCode.Limit];
    private bool pointerHeldLastFrame;
    // The keyboard as it was at the last resolve, nothing tapped since: resolving again finds no key pressed.
    private bool codesSettled = true;
    private bool anyCodeHeld;
    private bool anyButton;

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// The held pointer stands for a steering key (a side of the view held from the keyboard or a gamepad):
    /// it steers the car but presses no button, so the arrows can move the menus' focus.
    /// </summary>
    public bool PointerFromKeys { get; set; }

    /// <summary>The game's actions and the keys bound to them; without them no key means anything but itself.</summary>
    public KeyBindings? Actions { get; set; }

    /// <summary>Where a gamepad's left stick points (each axis −1 to 1, y up); zero when it rests or there is none.</summary>
    public Vector2 Aim { get; private set; }

    public void SetAim(Vector2 aim) => Aim = aim;

    /// <summary>A keyboard key that went down in this frame (the lowest code, Shift and Alt aside), or 0.</summary>
    public int KeyCodePressed { get; private set; }

    /// <summary>The action is held in this frame.</summary>
    public bool GetKey<TAction>(TAction action) where TAction : struct, Enum =>
        Actions is KeyBindings<TAction> bindings && bindings.Held(action);

    /// <summary>The action went down in this frame.</summary>
    public bool GetKeyDown<TAction>(TAction action) where TAction : struct, Enum =>
        Actions is KeyBindings<TAction> bindings && bindings.Pressed(action);

    /// <summary>Takes an action's press away from the rest of the frame: a panel that closed on back, say.</summary>
    public void ConsumeKeyDown<TAction>(TAction action) where TAction : struct, Enum
    {
        if (Actions is KeyBindings<TAction> bindings) bindings.Consume(action);
    }

    /// <summary>The action the menus read as <paramref name="key"/> went down in this frame.</summary>
    public bool MenuKeyDown(MenuKey key) => Actions is { } a && a.PressedAt(a.Menu(key));

    public void ConsumeMenuKey(MenuKey key) => Actions?.ConsumeAt(Actions.Menu(key));

    /// <summary>Sets this frame's pointer; pressed and released follow from the previous frame.</summary>
    public void SetPointer(bool held, Vector2 screenPosition)
    {
        PointerHeld = held;
        PointerPressed = held && !pointerHeldLastFrame;
        PointerReleased = !held && pointerHeldLastFrame;
        if (held || PointerReleased) PointerPosition = screenPosition;
        pointerHeldLastFrame = held;
    }

    /// <summary>Moves the pointer without pressing (hover).</summary>
    public void SetHover(Vector2 screenPosition)
    {
        if (!PointerHeld) PointerPosition = screenPosition;
    }

    /// <summary>A gamepad button held or not in this frame.</summary>
    public void SetButton(GamepadButton button, bool held)
    {
        buttonHeld[(int)button] = held;
        if (held) anyButton = true;
    }

    /// <summary>Marks a gamepad button as pressed in this frame even if it was already held (or let go again since).</summary>
    public void TapButton(GamepadButton button)
    {
        buttonTapped[(int)button] = true;
        anyButton = true;
    }

    /// <summary>Presses an action in this frame, whatever its keys (a test's or a monkey's hand); the action's value, see <see cref="KeyBindings"/>.</summary>
    internal void TapAction(int value) => Actions?.TapValue(value);

    /// <summary>Presses the action the menus read as <paramref name="key"/> in this frame.</summary>
    public void TapMenuKey(MenuKey key) => Actions?.TapAt(Actions.Menu(key));

    /// <summary>A keyboard key held or not in this frame.</summary>
    public void SetKeyCode(int code, bool held)
    {
        if (code is <= 0 or >= KeyCode.Limit || codeHeld[code] == held) return;
        codeHeld[code] = held;
        codesSettled = false;
        if (held) anyCodeHeld = true;
    }

    /// <summary>Lets go of every keyboard key and every gamepad button for this frame.</summary>
    public void ReleaseKeys()
    {
        if (anyButton) Array.Clear(buttonHeld);
        if (!anyCodeHeld) return;
        Array.Clear(codeHeld);
        anyCodeHeld = false;
        codesSettled = false;
    }

    /// <summary>A keyboard key pressed in this frame, even if it was already held (a scripted tap).</summary>
    public void TapKeyCode(int code)
    {
        if (code is <= 0 or >= KeyCode.Limit) return;
        codeHeld[code] = true;
        codeTapped[code] = true;
        codesSettled = false;
        anyCodeHeld = true;
    }

    /// <summary>Turns this frame's keys and buttons into the game's actions; the engine runs it after the input source.</summary>
    public void Resolve()
    {
        Actions?.Resolve(this);
        KeyCodePressed = KeyCode.None;
        if (!codesSettled) ResolveKeyCodes();
        if (anyButton)
        {
            Array.Clear(buttonTapped);
            anyButton = !NoneHeld(buttonHeld);
        }
    }

    internal bool AnyKeyOrButton => anyCodeHeld || anyButton;

    internal bool IsCodeHeld(int code) => code is > 0 and < KeyCode.Limit && codeHeld[code];

    internal bool WasCodeTapped(int code) => code is > 0 and < KeyCode.Limit && codeTapped[code];

    internal bool IsButtonHeld(GamepadButton button) => buttonHeld[(int)button];

    internal bool WasButtonTapped(GamepadButton button) => buttonTapped[(int)button];

    private void ResolveKeyCodes()
    {
        codesSettled = true;
        bool anyHeld = false;
        for (int c = 1; c < KeyCode.Limit; c++)
        {
            bool pressed = codeHeld[c] && (!codeWasHeld[c] || codeTapped[c]);
            if (pressed && KeyCodePressed == KeyCode.None && c is not (KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftAlt or KeyCode.RightAlt))
                KeyCodePressed = c;
            codeWasHeld[c] = codeHeld[c];
            codeTapped[c] = false;
            anyHeld |= codeHeld[c];
        }
        anyCodeHeld = anyHeld;
    }

    private static bool NoneHeld(bool[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i]) return false;
        return true;
    }
}

/// <summary>Feeds the engine's <see cref="InputState"/> at the start of every frame: the desktop or a script.</summary>
public interface IInputSource
{
    void Poll(Engine engine, InputState state);
}

/// <summary>Sees every frame's input once it is read and resolved, before anything acts on it (a recorder).</summary>
public interface IInputObserver
{
    void Observe(Engine engine, InputState state);
}

/// <summary>An input source that does nothing: no pointer, no keys.</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();

    public void Poll(Engine engine, InputState state)
    {
        state.SetPointer(false, state.PointerPosition);
        for (int b = 0; b < (int)GamepadButton.Count; b++) state.SetButton((GamepadButton)b, false);
        for (int c = 1; c < KeyCode.Limit; c++) state.SetKeyCode(c, false);
    }
}
