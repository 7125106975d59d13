namespace Swerve.Platform;

/// <summary>The keyboard keys bound to steering left, steering right and back, by <see cref="KeyCode"/>.</summary>
public readonly record struct KeyBindings(int Left, int Right, int Back)
{
    public static readonly KeyBindings Defaults = new(KeyCode.Left, KeyCode.Right, KeyCode.Escape);
}
