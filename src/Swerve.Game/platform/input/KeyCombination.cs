namespace Swerve.Platform;

/// <summary>The modifier keys a <see cref="KeyCombination"/> asks for; either Shift or either Alt will do.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Alt = 2,
}

/// <summary>
/// A keyboard key (by <see cref="KeyCode"/>) with the modifiers held with it: Shift+Tab, Alt+Enter. It counts while
/// its key and its modifiers are held, unless a combination of the same key with more of the held modifiers counts
/// instead (with Shift held, Tab is Shift+Tab and not Tab as well; Shift+Enter is still Enter). A key marked
/// <see cref="UnlessBound"/> gives way to the player's bindings: it counts only while no action the player can
/// bind is bound to it.
/// </summary>
public readonly record struct KeyCombination(int Code, KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>The key gives way to a binding of the player's (A steers left unless bound to something else).</summary>
    public bool UnlessBound { get; init; }

    public static implicit operator KeyCombination(int code) => new(code);

    /// <summary>The same key, giving way to the player's bindings.</summary>
    public static KeyCombination GivingWay(int code) => new(code) { UnlessBound = true };

    /// <summary>As the settings panel shows it: "F11", "Alt+Enter".</summary>
    public string DisplayName => Prefix(false) + (KeyCode.Name(Code) ?? "?");

    /// <summary>As an input script's <c>key</c> line writes it: "enter", "shift+tab".</summary>
    public string ScriptName => Prefix(true) + (KeyCode.Name(Code) ?? "?").ToLowerInvariant();

    private string Prefix(bool script) =>
        ((Modifiers & KeyModifiers.Shift) != 0 ? (script ? "shift+" : "Shift+") : "")
        + ((Modifiers & KeyModifiers.Alt) != 0 ? (script ? "alt+" : "Alt+") : "");
}
