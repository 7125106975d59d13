namespace Swerve.Platform;

/// <summary>The kinds of particle effects the desktop backend can draw.</summary>
public enum ParticleKind
{
    Sparks = 0,
    Explosion = 1,
    Sparkle = 2,

    /// <summary>A steady field of particles around the view, shaped by <see cref="ParticleEffect.Field"/>: weather.</summary>
    Field = 3,
    Smoke = 4,
}

/// <summary>
/// The shape of a <see cref="ParticleKind.Field"/>: a box <paramref name="Width"/> across (along x and z) and
/// <paramref name="Height"/> high, kept fixed in the world and wrapped around the ground the camera looks at. Each
/// particle falls at about <paramref name="FallSpeed"/> units a second, is carried along x at
/// <paramref name="Drift"/> and sways by up to <paramref name="Sway"/> units.
/// </summary>
public readonly record struct ParticleField(float Width, float Height, float FallSpeed, float Drift, float Sway);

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

    /// <summary>A stream keeps emitting for as long as the object is active (a field always does).</summary>
    public bool Looping { get; set; }

    /// <summary>The world height below which particles do not fall: the ground they land on (0 for the run's).</summary>
    public float Floor { get; set; }

    /// <summary>The shape of a <see cref="ParticleKind.Field"/>; other kinds ignore it.</summary>
    public ParticleField Field { get; set; }

    /// <summary>Game time at which the effect last became active.</summary>
    public double StartedAt { get; private set; }

    protected internal override void OnEnable() => StartedAt = Time.TimeAsDouble;
}
