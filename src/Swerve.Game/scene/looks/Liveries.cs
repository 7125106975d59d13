using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// A paint scheme the car picker sells: a name of its own, a body colour, an accent colour and, for a few, a
/// pattern. <see cref="FormerName"/> is the name the picker sold it under before liveries (a garage car's name),
/// whose upper case is the unlock key older saves hold.
/// </summary>
public sealed record Livery(string Name, int Body, int Accent, string FormerName, string? Pattern = null)
{
    /// <summary>The body's paint, shared by every car that wears the livery.</summary>
    public Material BodyPaint { get; } = new("livery-" + Name, Color.FromRgb(Body)) { Texture = Pattern, TextureScale = Pattern is null ? 1f : 2f };

    /// <summary>Stripes, trims and the car's other painted parts.</summary>
    public Material AccentPaint { get; } = new("livery-" + Name + "-accent", Color.FromRgb(Accent));
}

/// <summary>
/// The liveries, in the picker's order: index i is character i of the roster, and what "TOVRA_CURRENT_CHARACTER"
/// holds. The first is the factory paint, each car as it was built, and free.
/// </summary>
public static class Liveries
{
    public const int Factory = 0;

    public static readonly Livery[] All =
    {
        new("Factory", 0x2d7ff9, 0xffffff, "Sports Car"),
        new("Sunburst", 0xffc300, 0x1d1d1d, "Racing Car Yellow"),
        new("Crimson", 0xc1121f, 0xf1faee, "Racing Car Red"),
        new("Skyline", 0x48cae4, 0xf1f5fb, "SkyCar"),
        new("Lagoon", 0x2a9d8f, 0xe9c46a, "Roadster"),
        new("Ember", 0xf3722c, 0x2b2d42, "Pickup 4x4"),
        new("Checkmate", 0x404040, 0xf1f1f1, "Cab Racing Car", "checker"),
        new("Lemonade", 0xffe66d, 0xff6b9d, "School Bus"),
        new("Royal", 0x5a189a, 0xffc300, "Double Decker Bus"),
        new("Candy", 0xff8fab, 0xffffff, "Ice Cream Van"),
        new("Forest", 0x2d6a4f, 0xf1e3c4, "Long Pickup"),
        new("Glacier", 0xe0fbfc, 0x3a86ff, "Milk Van"),
        new("Midnight", 0x14213d, 0xc0c7d1, "Tow Truck"),
        new("Obsidian", 0x0b090a, 0xd00000, "Black Limbo"),
        new("Mint Cream", 0x7fd1c7, 0xfff4e0, "Classic 50s"),
    };

    /// <summary>The livery of a stored index; an index outside the list wears the factory paint.</summary>
    public static Livery At(int index) => index >= 0 && index < All.Length ? All[index] : All[Factory];

    /// <summary>
    /// Readies a car model to wear liveries: its painted parts (every part in one of the car's own paints) are
    /// noted, the one of the largest paint taking the body colour and the others the accent; glass, chrome,
    /// lights and tyres keep theirs. <paramref name="follows"/>: it wears the livery chosen in the picker
    /// whenever it shows; else it keeps the one it is given.
    /// </summary>
    public static LiveryPaint Prepare(GameObject model, bool follows = true)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        var paints = new Dictionary<Material, float>();
        foreach (var r in renderers)
            if (r.Material is { } m && CarModels.IsPaint(m))
                paints[m] = paints.GetValueOrDefault(m) + Volume(r.Transform);
        Material? main = null;
        foreach (var (m, volume) in paints)
            if (main is null || volume > paints[main]) main = m;

        var parts = new List<MeshRenderer>();
        foreach (var r in renderers)
            if (r.Material is { } m && paints.ContainsKey(m)) parts.Add(r);
        var paint = model.AddComponent<LiveryPaint>();
        paint.parts = parts.ToArray();
        paint.factory = Array.ConvertAll(paint.parts, r => r.Material!);
        paint.body = Array.ConvertAll(paint.parts, r => r.Material == main);
        paint.followsChoice = follows;
        return paint;
    }

    private static float Volume(Transform t)
    {
        var s = t.LocalScale;
        return MathF.Abs(s.X * s.Y * s.Z);
    }
}
