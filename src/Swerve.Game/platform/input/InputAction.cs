namespace Swerve.Platform;

/// <summary>
/// One action a game reads from the keyboard and the gamepad: the keys and buttons that give it by default, its
/// name in input scripts and whether the player may bind it to another key. For such an action the first of
/// <paramref name="Keys"/> is the player's to change; the others stay beside it.
/// </summary>
public sealed record InputAction<TAction>(TAction Action, KeyCombination[] Keys, GamepadButton[] Buttons)
    where TAction : struct, Enum
{
    /// <summary>What an input script's <c>key</c> line calls it ("back"): it presses the key the action is bound to. Null for none.</summary>
    public string? Name { get; init; }

    /// <summary>The player may bind the action to another key: one key, no modifiers, in place of the first of <see cref="Keys"/>.</summary>
    public bool Rebindable { get; init; }

    /// <summary>The runtime's menus read this action as that key, or none.</summary>
    public MenuKey? Menu { get; init; }
}
