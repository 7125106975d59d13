namespace Swerve.Platform;

/// <summary>How a surface looks: a colour, an optional procedural texture, and how much it glows.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Name of a procedural texture the desktop backend knows ("checker", "sand", "snow", "asphalt"…), or null.</summary>
    public string? Texture { get; set; }

    /// <summary>Texture repeats across the surface.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>0 for lit surfaces, 1 for surfaces that glow at full colour whatever the light.</summary>
    public float Emission { get; set; }

    public override string ToString() => Name;
}
