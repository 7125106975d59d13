using System.Runtime.CompilerServices;

namespace Swerve.Platform;

/// <summary>
/// A game's actions as one engine reads them: the keys the player has bound, and in every frame which actions
/// are held and which went down. The engine resolves it right after the input source has written the frame's
/// keys and buttons (<see cref="InputState.Actions"/>). <see cref="KeyBindings{TAction}"/> is the typed form a
/// game makes from its list of actions; this base works by the action's place in that list.
/// </summary>
public abstract class KeyBindings
{
    private const int ModifierSets = 4;

    // One key of one action as it counts now: the bound key in place of a rebindable action's first one, and
    // no key that gives way to a binding of another action.
    private readonly record struct Entry(int Action, int Code, KeyModifiers Modifiers, int Shadows);

    private readonly string?[] names;
    private readonly KeyCombination[][] keys;
    private readonly GamepadButton[][] buttons;
    private readonly bool[] rebindable;
    private readonly int[] bound;
    private readonly int[] slotOfValue;
    private readonly int[] menu = new int[(int)MenuKey.Count];
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] tapped;
    private readonly bool[] fromKeys;
    private readonly bool[] keyTapped;
    private Entry[] entries = [];
    private bool anyHeld;
    private bool anyPressed;
    private bool anyTapped;

    private protected KeyBindings(int[] values, string?[] names, KeyCombination[][] keys, GamepadButton[][] buttons, bool[] rebindable, MenuKey?[] menus)
    {
        int count = values.Length;
        this.names = names;
        this.keys = keys;
        this.buttons = buttons;
        this.rebindable = rebindable;
        bound = new int[count];
        held = new bool[count];
        pressed = new bool[count];
        tapped = new bool[count];
        fromKeys = new bool[count];
        keyTapped = new bool[count];
        int highest = -1;
        for (int i = 0; i < count; i++)
        {
            if (values[i] < 0) throw new ArgumentException($"Action {values[i]}: actions are numbered from 0.");
            highest = Math.Max(highest, values[i]);
        }
        slotOfValue = new int[highest + 1];
        Array.Fill(slotOfValue, -1);
        Array.Fill(menu, -1);
        for (int i = 0; i < count; i++)
        {
            if (slotOfValue[values[i]] >= 0) throw new ArgumentException($"Action {values[i]} is listed twice.");
            slotOfValue[values[i]] = i;
            if (rebindable[i] && keys[i].Length == 0) throw new ArgumentException($"Action {values[i]} can be bound but has no key to start from.");
            if (names[i] is { } name && Array.FindIndex(names, 0, i, n => n == name) >= 0) throw new ArgumentException($"Two actions are named '{name}'.");
            if (menus[i] is { } key)
            {
                if (menu[(int)key] >= 0) throw new ArgumentException($"Two actions are the menus' {key}.");
                menu[(int)key] = i;
            }
        }
        Reset();
    }

    /// <summary>How many actions there are.</summary>
    public int Count => names.Length;

    /// <summary>The place of the action an input script calls <paramref name="name"/>, or -1.</summary>
    public int Find(string name) => Array.IndexOf(names, name);

    /// <summary>The key the action at <paramref name="slot"/> is on: the one bound to it, or its first.</summary>
    public int KeyOf(int slot) => PressedBy(slot).Code;

    /// <summary>What an input script presses for the action at <paramref name="slot"/>: the key bound to it, or its first combination.</summary>
    public KeyCombination PressedBy(int slot) =>
        rebindable[slot] ? new KeyCombination(bound[slot]) : keys[slot].Length > 0 ? keys[slot][0] : new KeyCombination(KeyCode.None);

    /// <summary>Binds a rebindable action to a key; nothing else is checked here (the game decides what may be bound).</summary>
    private protected void BindSlot(int slot, int code)
    {
        if (!rebindable[slot]) throw new InvalidOperationException($"Action {slot} cannot be bound to another key.");
        if (bound[slot] == code) return;
        bound[slot] = code;
        Rebuild();
    }

    /// <summary>The rebindable action bound to <paramref name="code"/>, or -1.</summary>
    private protected int SlotBoundTo(int code)
    {
        for (int i = 0; i < bound.Length; i++)
            if (rebindable[i] && bound[i] == code) return i;
        return -1;
    }

    /// <summary>Every rebindable action back on its first key.</summary>
    public void Reset()
    {
        for (int i = 0; i < bound.Length; i++) bound[i] = rebindable[i] ? keys[i][0].Code : KeyCode.None;
        Rebuild();
    }

    private protected int SlotOf(int value) => value >= 0 && value < slotOfValue.Length ? slotOfValue[value] : -1;

    internal bool HeldAt(int slot) => slot >= 0 && held[slot];

    internal bool PressedAt(int slot) => slot >= 0 && pressed[slot];

    internal void ConsumeAt(int slot)
    {
        if (slot >= 0) pressed[slot] = false;
    }

    internal void TapAt(int slot)
    {
        if (slot < 0) return;
        tapped[slot] = true;
        anyTapped = true;
    }

    internal int Menu(MenuKey key) => menu[(int)key];

    internal void TapValue(int value) => TapAt(SlotOf(value));

    /// <summary>Turns the frame's keys, buttons and direct taps into the actions held and pressed.</summary>
    internal void Resolve(InputState state)
    {
        if (!state.AnyKeyOrButton && !anyTapped && !anyHeld)
        {
            // Nothing held now or in the last frame: every action is up and none went down.
            if (anyPressed) Array.Clear(pressed);
            anyPressed = false;
            return;
        }
        var modifiers = HeldModifiers(state.IsCodeHeld(KeyCode.LeftShift) || state.IsCodeHeld(KeyCode.RightShift),
            state.IsCodeHeld(KeyCode.LeftAlt) || state.IsCodeHeld(KeyCode.RightAlt));
        Array.Clear(fromKeys);
        Array.Clear(keyTapped);
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            if (!state.IsCodeHeld(e.Code) || !Counts(e, modifiers)) continue;
            fromKeys[e.Action] = true;
            // A scripted tap of a key already held still counts as a press.
            if (state.WasCodeTapped(e.Code)) keyTapped[e.Action] = true;
        }
        anyHeld = false;
        anyPressed = false;
        for (int a = 0; a < held.Length; a++)
        {
            bool padHeld = false, padTapped = false;
            var pad = buttons[a];
            for (int b = 0; b < pad.Length; b++)
            {
                padHeld |= state.IsButtonHeld(pad[b]);
                padTapped |= state.WasButtonTapped(pad[b]);
            }
            bool now = fromKeys[a] || padHeld || padTapped || tapped[a];
            pressed[a] = (now && !held[a]) || tapped[a] || padTapped || keyTapped[a];
            held[a] = now;
            anyHeld |= now;
            anyPressed |= pressed[a];
        }
        if (anyTapped) Array.Clear(tapped);
        anyTapped = false;
    }

    /// <summary>Whether the action at <paramref name="slot"/> is held by the keys and buttons as the devices say they are now.</summary>
    private protected bool HeldOnDevices(int slot, Func<int, bool> keyDown, Func<GamepadButton, bool> buttonDown)
    {
        var pad = buttons[slot];
        for (int b = 0; b < pad.Length; b++)
            if (buttonDown(pad[b])) return true;
        var modifiers = HeldModifiers(keyDown(KeyCode.LeftShift) || keyDown(KeyCode.RightShift), keyDown(KeyCode.LeftAlt) || keyDown(KeyCode.RightAlt));
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            if (e.Action == slot && keyDown(e.Code) && Counts(e, modifiers)) return true;
        }
        return false;
    }

    private static KeyModifiers HeldModifiers(bool shift, bool alt) =>
        (shift ? KeyModifiers.Shift : KeyModifiers.None) | (alt ? KeyModifiers.Alt : KeyModifiers.None);

    // Its modifiers are held, and no combination of its key with more of the held ones is.
    private static bool Counts(in Entry e, KeyModifiers held)
    {
        if ((held & e.Modifiers) != e.Modifiers) return false;
        for (int m = 0; m < ModifierSets; m++)
            if ((e.Shadows & (1 << m)) != 0 && ((int)held & m) == m) return false;
        return true;
    }

    private void Rebuild()
    {
        var list = new List<Entry>();
        for (int a = 0; a < keys.Length; a++)
        {
            for (int k = 0; k < keys[a].Length; k++)
            {
                var key = keys[a][k];
                bool isBound = rebindable[a] && k == 0;
                int code = isBound ? bound[a] : key.Code;
                if (code is <= 0 or >= KeyCode.Limit) continue;
                if (key.UnlessBound && !isBound && BoundElsewhere(code, a)) continue;
                list.Add(new Entry(a, code, isBound ? KeyModifiers.None : key.Modifiers, 0));
            }
        }
        // A combination is shadowed by every one of its key that asks for more modifiers.
        for (int i = 0; i < list.Count; i++)
        {
            int shadows = 0;
            for (int j = 0; j < list.Count; j++)
            {
                var (mine, other) = (list[i].Modifiers, list[j].Modifiers);
                if (list[j].Code == list[i].Code && other != mine && (other & mine) == mine) shadows |= 1 << (int)other;
            }
            list[i] = list[i] with { Shadows = shadows };
        }
        entries = list.ToArray();
    }

    private bool BoundElsewhere(int code, int slot)
    {
        for (int i = 0; i < bound.Length; i++)
            if (i != slot && rebindable[i] && bound[i] == code) return true;
        return false;
    }

    /// <summary>An enum value as the number it stands for (actions are numbered by int).</summary>
    private protected static int ValueOf<TAction>(TAction action) where TAction : struct, Enum => Unsafe.As<TAction, int>(ref action);
}

/// <summary>
/// The bindings of a game's own actions, <typeparamref name="TAction"/>, from its list of them
/// (<see cref="InputAction{TAction}"/>): what the keys and buttons give by default, what the player has bound.
/// </summary>
public sealed class KeyBindings<TAction> : KeyBindings where TAction : struct, Enum
{
    public KeyBindings(IReadOnlyList<InputAction<TAction>> actions)
        : base(Values(actions), Map(actions, a => a.Name), Map(actions, a => a.Keys), Map(actions, a => a.Buttons),
            Map(actions, a => a.Rebindable), Map(actions, a => a.Menu))
    {
        Actions = actions;
    }

    /// <summary>The game's list of actions, in its order.</summary>
    public IReadOnlyList<InputAction<TAction>> Actions { get; }

    public bool Held(TAction action) => HeldAt(SlotOf(ValueOf(action)));

    public bool Pressed(TAction action) => PressedAt(SlotOf(ValueOf(action)));

    public void Consume(TAction action) => ConsumeAt(SlotOf(ValueOf(action)));

    /// <summary>The key the action is bound to (its first key when it cannot be rebound).</summary>
    public int KeyOf(TAction action) => SlotOf(ValueOf(action)) is var slot and >= 0 ? KeyOf(slot) : KeyCode.None;

    public void Bind(TAction action, int code) => BindSlot(Slot(action), code);

    /// <summary>The rebindable action bound to <paramref name="code"/>, or null.</summary>
    public TAction? BoundTo(int code) => SlotBoundTo(code) is var slot and >= 0 ? Actions[slot].Action : null;

    /// <summary>
    /// Whether the action is held by the devices as they are now, between game frames (the window reads its
    /// steering keys every drawn frame): <paramref name="keyDown"/> by key code, <paramref name="buttonDown"/>.
    /// </summary>
    public bool HeldOn(TAction action, Func<int, bool> keyDown, Func<GamepadButton, bool> buttonDown) =>
        HeldOnDevices(Slot(action), keyDown, buttonDown);

    private int Slot(TAction action) =>
        SlotOf(ValueOf(action)) is var slot and >= 0 ? slot : throw new ArgumentException($"{action} is not in the list of actions.");

    private static int[] Values(IReadOnlyList<InputAction<TAction>> actions)
    {
        if (Unsafe.SizeOf<TAction>() != sizeof(int)) throw new ArgumentException($"{typeof(TAction).Name}: actions are numbered by int.");
        return Map(actions, a => ValueOf(a.Action));
    }

    private static T[] Map<T>(IReadOnlyList<InputAction<TAction>> actions, Func<InputAction<TAction>, T> part)
    {
        var result = new T[actions.Count];
        for (int i = 0; i < result.Length; i++) result[i] = part(actions[i]);
        return result;
    }
}
