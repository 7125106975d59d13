using System.Numerics;

namespace Swerve.Platform;

/// <summary>
/// What the player does in the current frame: the primary pointer (a mouse button or a finger) and the keys.
/// Screen positions are pixels of the render size with the origin at the bottom-left corner.
/// An input source writes it once at the start of each frame: keyboard keys by code, and the keys the game reads
/// (<see cref="Key"/>) straight from a gamepad or a script; <see cref="Resolve"/> then turns the keyboard into
/// game keys through the <see cref="Bindings"/>.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keyHeld = new bool[(int)Key.Count];
    private readonly bool[] keyPressed = new bool[(int)Key.Count];
    private readonly bool[] directHeld = new bool[(int)Key.Count];
    private readonly bool[] directTapped = new bool[(int)Key.Count];
    private readonly bool[] codeHeld = new bool[KeyCode.Limit];
    private readonly bool[] codeWasHeld = new bool[KeyCode.Limit];
    private readonly bool[] codeTapped = new bool[KeyCode.Limit];
    private bool pointerHeldLastFrame;
    // The keyboard as it was at the last resolve, nothing tapped since: resolving again finds no key pressed.
    private bool codesSettled = true;
    private bool anyCodeHeld;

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

    /// <summary>The keyboard keys of steering and back; the game sets them from the stored settings.</summary>
    public KeyBindings Bindings { get; set; } = KeyBindings.Defaults;

    /// <summary>Where a gamepad's left stick points (each axis −1 to 1, y up); zero when it rests or there is none.</summary>
    public Vector2 Aim { get; private set; }

    public void SetAim(Vector2 aim) => Aim = aim;

    /// <summary>A keyboard key that went down in this frame (the lowest code, Shift and Alt aside), or 0.</summary>
    public int KeyCodePressed { get; private set; }

    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => keyPressed[(int)key];

    /// <summary>Takes a key press away from the rest of the frame: a panel that closed on back, say.</summary>
    public void ConsumeKeyDown(Key key) => keyPressed[(int)key] = false;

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

    /// <summary>A game key held or not by something other than the keyboard (a gamepad button).</summary>
    public void SetKey(Key key, bool held) => directHeld[(int)key] = held;

    /// <summary>Marks a game key as pressed in this frame even if it was already held (a scripted tap).</summary>
    public void TapKey(Key key) => directTapped[(int)key] = true;

    /// <summary>A keyboard key held or not in this frame.</summary>
    public void SetKeyCode(int code, bool held)
    {
        if (code is <= 0 or >= KeyCode.Limit || codeHeld[code] == held) return;
        codeHeld[code] = held;
        codesSettled = false;
        if (held) anyCodeHeld = true;
    }

    /// <summary>Lets go of every keyboard key and every direct game key for this frame.</summary>
    public void ReleaseKeys()
    {
        Array.Clear(directHeld);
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

    /// <summary>Turns this frame's keyboard and direct keys into the game keys; the engine runs it after the input source.</summary>
    public void Resolve()
    {
        if (!anyCodeHeld && NoneHeld(keyHeld) && NoneHeld(directHeld) && NoneHeld(directTapped))
        {
            // No key of any kind held now or in the last frame: every game key is up and none went down.
            Array.Clear(keyPressed);
            KeyCodePressed = KeyCode.None;
            if (!codesSettled) ResolveKeyCodes();
            return;
        }
        var b = Bindings;
        bool shift = Code(KeyCode.LeftShift) || Code(KeyCode.RightShift);
        bool alt = Code(KeyCode.LeftAlt) || Code(KeyCode.RightAlt);
        bool enter = Code(KeyCode.Enter) || Code(KeyCode.KeypadEnter);
        bool tab = Code(KeyCode.Tab);
        // A and D steer beside the bound keys, as long as they are not bound to something else.
        bool a = Code(KeyCode.A) && b.Right != KeyCode.A && b.Back != KeyCode.A;
        bool d = Code(KeyCode.D) && b.Left != KeyCode.D && b.Back != KeyCode.D;

        Put(Key.Back, Code(b.Back));
        Put(Key.Left, Code(b.Left) || a);
        Put(Key.Right, Code(b.Right) || d);
        Put(Key.Confirm, (enter && !alt) || Code(KeyCode.Space));
        Put(Key.Up, Code(KeyCode.Up));
        Put(Key.Down, Code(KeyCode.Down));
        Put(Key.MenuLeft, Code(KeyCode.Left));
        Put(Key.MenuRight, Code(KeyCode.Right));
        Put(Key.Next, tab && !shift);
        Put(Key.Previous, tab && shift);
        Put(Key.Fullscreen, Code(KeyCode.F11) || (alt && enter));
        // The cell board's letters step diagonally and jump unless they are bound to steering or back.
        Put(Key.UpLeft, Unbound(KeyCode.Q) || Code(KeyCode.Keypad7));
        Put(Key.UpRight, Unbound(KeyCode.E) || Code(KeyCode.Keypad9));
        Put(Key.DownLeft, Unbound(KeyCode.Z) || Code(KeyCode.Keypad1));
        Put(Key.DownRight, Unbound(KeyCode.C) || Code(KeyCode.Keypad3));
        Put(Key.Wait, Code(KeyCode.Space) || Code(KeyCode.Keypad5));
        Put(Key.Jump, Unbound(KeyCode.J));

        KeyCodePressed = KeyCode.None;
        if (!codesSettled) ResolveKeyCodes();
        Array.Clear(directTapped);
    }

    private void ResolveKeyCodes()
    {
        codesSettled = true;
        for (int c = 1; c < KeyCode.Limit; c++)
        {
            bool pressed = codeHeld[c] && (!codeWasHeld[c] || codeTapped[c]);
            if (pressed && KeyCodePressed == KeyCode.None && c is not (KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftAlt or KeyCode.RightAlt))
                KeyCodePressed = c;
            codeWasHeld[c] = codeHeld[c];
            codeTapped[c] = false;
        }
    }

    private static bool NoneHeld(bool[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i]) return false;
        return true;
    }

    private bool Code(int code) => code is > 0 and < KeyCode.Limit && codeHeld[code];

    private bool Unbound(int code) => Code(code) && code != Bindings.Left && code != Bindings.Right && code != Bindings.Back;

    private void Put(Key key, bool fromKeyboard)
    {
        int k = (int)key;
        bool held = fromKeyboard || directHeld[k] || directTapped[k];
        keyPressed[k] = (held && !keyHeld[k]) || directTapped[k] || (fromKeyboard && TappedKeyboard(key));
        keyHeld[k] = held;
    }

    // A scripted tap of a key already held still counts as a press.
    private bool TappedKeyboard(Key key)
    {
        var b = Bindings;
        return key switch
        {
            Key.Back => Tapped(b.Back),
            Key.Left => Tapped(b.Left) || Tapped(KeyCode.A),
            Key.Right => Tapped(b.Right) || Tapped(KeyCode.D),
            Key.Confirm => Tapped(KeyCode.Enter) || Tapped(KeyCode.KeypadEnter) || Tapped(KeyCode.Space),
            Key.Up => Tapped(KeyCode.Up),
            Key.Down => Tapped(KeyCode.Down),
            Key.MenuLeft => Tapped(KeyCode.Left),
            Key.MenuRight => Tapped(KeyCode.Right),
            Key.Next or Key.Previous => Tapped(KeyCode.Tab),
            Key.Fullscreen => Tapped(KeyCode.F11) || Tapped(KeyCode.Enter),
            Key.UpLeft => Tapped(KeyCode.Q) || Tapped(KeyCode.Keypad7),
            Key.UpRight => Tapped(KeyCode.E) || Tapped(KeyCode.Keypad9),
            Key.DownLeft => Tapped(KeyCode.Z) || Tapped(KeyCode.Keypad1),
            Key.DownRight => Tapped(KeyCode.C) || Tapped(KeyCode.Keypad3),
            Key.Wait => Tapped(KeyCode.Space) || Tapped(KeyCode.Keypad5),
            Key.Jump => Tapped(KeyCode.J),
            _ => false,
        };
    }

    private bool Tapped(int code) => code is > 0 and < KeyCode.Limit && codeTapped[code];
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
        for (int k = 0; k < (int)Key.Count; k++) state.SetKey((Key)k, false);
        for (int c = 1; c < KeyCode.Limit; c++) state.SetKeyCode(c, false);
    }
}
