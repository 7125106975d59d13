namespace Swerve.Platform;

/// <summary>Draws a primitive shape at the object's placement with its materials (the first is the main one).</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>The material list; the world chooser replaces its first entry.</summary>
    public Material[] Materials { get; set; } = Array.Empty<Material>();

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value is null) return;
            if (Materials.Length == 0) Materials = new[] { value };
            else Materials[0] = value;
        }
    }

    public bool CastsShadow { get; set; }
}
