using System.Numerics;

namespace Swerve.Platform;

/// <summary>The sun: light along the object's forward direction, plus an ambient term and horizon fog.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);
    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);
    public float FogStart { get; set; } = 150f;
    public float FogEnd { get; set; } = 420f;

    public Vector3 Direction => Transform.Forward;

    /// <summary>Lights only the cameras that name it (<see cref="Camera.Light"/>), never the scene as its sun.</summary>
    public bool Local { get; set; }
}
