namespace Swerve.Platform;

/// <summary>
/// A filled rectangle or a named icon. The desktop backend draws the sprites it knows by name ("heart",
/// "star", "coin", "gift", "lock", "sunburst", "panel" …); an unknown or empty name draws a rounded rectangle.
/// </summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public string Sprite { get; set; } = "";

    /// <summary>Corner rounding as a fraction of the shorter side (0 to 0.5).</summary>
    public float Roundness { get; set; } = 0.2f;

    /// <summary>A picture as the bytes of a PNG file, drawn in place of the sprite (the run's screenshot); null for none.</summary>
    public byte[]? Picture { get; set; }

    /// <summary>Takes the pointer, so that buttons beneath it cannot be clicked (full-screen overlays).</summary>
    public bool BlocksPointer
    {
        get => blocksPointer;
        set
        {
            blocksPointer = value;
            GameObject?.Engine?.UI.NoteChanged();
        }
    }

    private bool blocksPointer;
}
