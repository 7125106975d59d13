namespace Swerve.Platform;

/// <summary>The kinds of particle bursts the desktop backend can draw.</summary>
public enum ParticleKind
{
    Sparks = 0,
    Explosion = 1,
    Sparkle = 2,
    Snow = 3,
    Smoke = 4,
}

/// <summary>
/// A burst or a steady stream of particles, drawn by the desktop backend from the moment the object becomes
/// active. Headless runs keep only the data.
/// </summary>
public sealed class ParticleEffect : Component
{
    public ParticleKind Kind { get; set; } = ParticleKind.Sparks;
    public Color Color { get; set; } = new(1f, 0.8f, 0.3f);
    public int Count { get; set; } = 24;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 8f;
    public float Size { get; set; } = 0.3f;

    /// <summary>A stream keeps emitting for as long as the object is active (falling snow).</summary>
    public bool Looping { get; set; }

    /// <summary>Game time at which the effect last became active.</summary>
    public double StartedAt { get; private set; }

    protected internal override void OnEnable() => StartedAt = Time.TimeAsDouble;
}
