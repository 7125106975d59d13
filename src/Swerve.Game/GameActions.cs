using Swerve.Platform;
using static Swerve.Platform.KeyCombination;

namespace Swerve;

/// <summary>
/// One line of <see cref="GameActions.All"/>: an action, its default keys and gamepad buttons, and what the rest of
/// the game makes of it. A rebindable action (one <see cref="Stored"/>) starts on its stored key's default, with
/// <paramref name="Keys"/> beside it.
/// </summary>
public sealed record GameActionRow(GameAction Action, KeyCombination[] Keys, GamepadButton[] Buttons)
{
    /// <summary>Its name on an input script's <c>key</c> line ("steer-left"), or null.</summary>
    public string? Name { get; init; }

    /// <summary>Its row in the settings' Controls tab: a button to rebind it, or the keys it is on. Null for none.</summary>
    public string? Caption { get; init; }

    /// <summary>Where the player's key for it is stored; set for the actions the player may rebind, null for the others.</summary>
    public IntKey? Stored { get; init; }

    /// <summary>The runtime's menus read it as this key.</summary>
    public MenuKey? Menu { get; init; }

    /// <summary>A run reacts to it: a replay keeps its presses.</summary>
    public bool InRuns { get; init; }

    /// <summary>Its keys keep this job: none of them can be bound to another action.</summary>
    public bool KeepsKeys { get; init; }

    public bool Rebindable => Stored is not null;

    /// <summary>The action as the runtime's bindings take it.</summary>
    public InputAction<GameAction> Input => new(Action, Stored is { } stored ? [stored.Default, .. Keys] : Keys, Buttons)
    {
        Name = Name,
        Rebindable = Rebindable,
        Menu = Menu,
    };

    /// <summary>The object names of its Controls-tab row: "keyLeft" for "KeyLeft", "keyFullscreen" for the others.</summary>
    public string ControlName => Stored is { } stored ? char.ToLowerInvariant(stored.Key[0]) + stored.Key[1..] : "key" + Action;

    /// <summary>How an input script writes a press of it: its name, else its first key ("enter", "shift+tab").</summary>
    public string ScriptText => Name ?? Input.Keys[0].ScriptName;
}

/// <summary>
/// Every action of the game with its keys, in one list: the keyboard and gamepad read it, and so do the
/// settings' Controls tab (its order is theirs), the stored bindings, input scripts and the replays.
/// </summary>
public static class GameActions
{
    public static readonly GameActionRow[] All =
    [
        // Steering holds a side of the view; A and D steer too unless the player binds them to something else.
        new(GameAction.SteerLeft, [GivingWay(KeyCode.A)], [GamepadButton.DPadLeft, GamepadButton.StickLeft]) { Name = "steer-left", Caption = "Steer left", Stored = StoreKeys.KeyLeft },
        new(GameAction.SteerRight, [GivingWay(KeyCode.D)], [GamepadButton.DPadRight, GamepadButton.StickRight]) { Name = "steer-right", Caption = "Steer right", Stored = StoreKeys.KeyRight },
        new(GameAction.Back, [], [GamepadButton.B]) { Name = "back", Caption = "Back", Stored = StoreKeys.KeyBack, Menu = MenuKey.Back, InRuns = true },
        new(GameAction.Fullscreen, [KeyCode.F11, new(KeyCode.Enter, KeyModifiers.Alt), new(KeyCode.KeypadEnter, KeyModifiers.Alt)], []) { Caption = "Fullscreen", KeepsKeys = true },
        new(GameAction.Confirm, [KeyCode.Enter, KeyCode.KeypadEnter, KeyCode.Space], [GamepadButton.A]) { Menu = MenuKey.Confirm, InRuns = true, KeepsKeys = true },
        new(GameAction.Up, [KeyCode.Up], [GamepadButton.DPadUp]) { Menu = MenuKey.Up, InRuns = true },
        new(GameAction.Down, [KeyCode.Down], [GamepadButton.DPadDown]) { Menu = MenuKey.Down, InRuns = true },
        new(GameAction.MenuLeft, [KeyCode.Left], [GamepadButton.DPadLeft]) { Menu = MenuKey.Left, InRuns = true },
        new(GameAction.MenuRight, [KeyCode.Right], [GamepadButton.DPadRight]) { Menu = MenuKey.Right, InRuns = true },
        new(GameAction.Next, [KeyCode.Tab], []) { Menu = MenuKey.Next, InRuns = true, KeepsKeys = true },
        new(GameAction.Previous, [new(KeyCode.Tab, KeyModifiers.Shift)], []) { Menu = MenuKey.Previous, InRuns = true, KeepsKeys = true },
        // The cell board's: its letters give way to the player's bindings, the keypad does not.
        new(GameAction.UpLeft, [GivingWay(KeyCode.Q), KeyCode.Keypad7], []),
        new(GameAction.UpRight, [GivingWay(KeyCode.E), KeyCode.Keypad9], []),
        new(GameAction.DownLeft, [GivingWay(KeyCode.Z), KeyCode.Keypad1], []),
        new(GameAction.DownRight, [GivingWay(KeyCode.C), KeyCode.Keypad3], []),
        new(GameAction.Wait, [KeyCode.Space, KeyCode.Keypad5], [GamepadButton.X]),
        new(GameAction.Jump, [GivingWay(KeyCode.J)], [GamepadButton.Y]),
        // Last in the list: the replays name a run's keys by their place among those a run reacts to.
        new(GameAction.Pause, [GivingWay(KeyCode.P)], []) { Name = "pause", Caption = "Pause", InRuns = true },
    ];

    /// <summary>The list as the runtime's bindings take it.</summary>
    public static readonly IReadOnlyList<InputAction<GameAction>> Inputs = Array.ConvertAll(All, row => row.Input);

    /// <summary>The actions the player may bind to other keys, in the Controls tab's order.</summary>
    public static readonly GameActionRow[] Rebindable = Array.FindAll(All, row => row.Rebindable);

    /// <summary>The names input scripts may press.</summary>
    public static readonly string[] ScriptNames = Array.ConvertAll(Array.FindAll(All, row => row.Name is not null), row => row.Name!);

    public static GameActionRow Row(GameAction action) => Array.Find(All, row => row.Action == action)
        ?? throw new ArgumentException($"{action} has no line in the list of actions.");

    /// <summary>The engine's bindings of these actions; made the first time a scene asks, and kept from scene to scene.</summary>
    public static KeyBindings<GameAction> Bindings(Engine engine)
    {
        if (engine.Input.Actions is KeyBindings<GameAction> bindings) return bindings;
        bindings = new KeyBindings<GameAction>(Inputs);
        engine.Input.Actions = bindings;
        return bindings;
    }

    /// <summary>
    /// Whether the player may bind a key to an action: a key with a name, neither Shift nor Alt (they make
    /// combinations) nor a key of an action that keeps its keys (Enter, Space, Tab, F11).
    /// </summary>
    public static bool IsBindable(int code)
    {
        if (!KeyCode.IsKnown(code) || code is KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftAlt or KeyCode.RightAlt) return false;
        foreach (var row in All)
        {
            if (!row.KeepsKeys) continue;
            foreach (var key in row.Keys)
                if (key.Code == code) return false;
        }
        return true;
    }
}
