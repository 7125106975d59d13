namespace Swerve.Platform;

/// <summary>
/// Keyboard keys by code (the desktop window's own numbering) and by name, for key bindings, what a settings
/// screen shows of them and the <c>key NAME</c> lines of input scripts.
/// </summary>
public static class KeyCode
{
    public const int None = 0;
    public const int Space = 32;
    public const int A = 65;
    public const int C = 67;
    public const int D = 68;
    public const int E = 69;
    public const int J = 74;
    public const int P = 80;
    public const int Q = 81;
    public const int Z = 90;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int F11 = 300;
    public const int Keypad0 = 320;
    public const int Keypad1 = 321;
    public const int Keypad3 = 323;
    public const int Keypad5 = 325;
    public const int Keypad7 = 327;
    public const int Keypad9 = 329;
    public const int KeypadEnter = 335;
    public const int LeftShift = 340;
    public const int LeftAlt = 342;
    public const int RightShift = 344;
    public const int RightAlt = 346;

    /// <summary>One past the highest code.</summary>
    public const int Limit = 350;

    private static readonly string?[] names = BuildNames();
    private static readonly int[] known = BuildKnown();

    /// <summary>Every code with a name, in ascending order.</summary>
    public static ReadOnlySpan<int> Known => known;

    /// <summary>The key's name as the settings panel shows it ("Left", "A", "Escape"), or null for an unknown code.</summary>
    public static string? Name(int code) => code is > 0 and < Limit ? names[code] : null;

    public static bool IsKnown(int code) => Name(code) is not null;

    /// <summary>A code from its name as an input script writes it (any case; "esc" and "return" too); 0 when unknown.</summary>
    public static int Parse(string name)
    {
        switch (name.ToLowerInvariant())
        {
            case "esc": return Escape;
            case "return": return Enter;
            case "shift": return LeftShift;
            case "alt": return LeftAlt;
        }
        for (int i = 0; i < known.Length; i++)
            if (string.Equals(names[known[i]], name, StringComparison.OrdinalIgnoreCase)) return known[i];
        return None;
    }

    private static string?[] BuildNames()
    {
        var n = new string?[Limit];
        n[Space] = "Space";
        n[39] = "'"; n[44] = ","; n[45] = "-"; n[46] = "."; n[47] = "/"; n[59] = ";"; n[61] = "=";
        n[91] = "["; n[92] = "\\"; n[93] = "]"; n[96] = "`";
        for (int c = '0'; c <= '9'; c++) n[c] = ((char)c).ToString();
        for (int c = 'A'; c <= 'Z'; c++) n[c] = ((char)c).ToString();
        n[Escape] = "Escape"; n[Enter] = "Enter"; n[Tab] = "Tab"; n[Backspace] = "Backspace";
        n[260] = "Insert"; n[261] = "Delete"; n[Right] = "Right"; n[Left] = "Left"; n[Down] = "Down"; n[Up] = "Up";
        n[266] = "PageUp"; n[267] = "PageDown"; n[268] = "Home"; n[269] = "End";
        for (int f = 1; f <= 12; f++) n[289 + f] = "F" + f;
        for (int k = 0; k <= 9; k++) n[320 + k] = "Keypad" + k;
        n[330] = "Keypad."; n[331] = "Keypad/"; n[332] = "Keypad*"; n[333] = "Keypad-"; n[334] = "Keypad+";
        n[KeypadEnter] = "KeypadEnter";
        n[LeftShift] = "LeftShift"; n[341] = "LeftCtrl"; n[LeftAlt] = "LeftAlt";
        n[RightShift] = "RightShift"; n[345] = "RightCtrl"; n[RightAlt] = "RightAlt";
        return n;
    }

    private static int[] BuildKnown()
    {
        int count = 0;
        for (int i = 0; i < names.Length; i++) if (names[i] is not null) count++;
        var codes = new int[count];
        for (int i = 0, j = 0; i < names.Length; i++) if (names[i] is not null) codes[j++] = i;
        return codes;
    }
}
