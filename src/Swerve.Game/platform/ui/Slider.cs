namespace Swerve.Platform;

/// <summary>A progress bar whose value is always kept within 0 to 1.</summary>
public sealed class Slider : Component
{
    private float value;

    public float Value
    {
        get => value;
        set => this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = new(1f, 0.8f, 0.2f);
    public Color BackColor { get; set; } = new(0f, 0f, 0f, 0.45f);
}
