namespace Swerve.Platform;

/// <summary>Leaves a fading mark behind the object while <see cref="Emitting"/> (skid marks).</summary>
public sealed class TrailEmitter : Component
{
    public bool Emitting { get; set; }
    public float Width { get; set; } = 0.4f;
    public float Lifetime { get; set; } = 1.5f;
    public Color Color { get; set; } = new(0.1f, 0.1f, 0.1f, 0.6f);
}
