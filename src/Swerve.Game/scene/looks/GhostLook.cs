using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>The ghost's look: a garage car's model in pale, see-through paint that glows a little, casting no shadow.</summary>
public static class GhostLook
{
    public const float Alpha = 0.45f;
    private static readonly Color Tint = Color.FromRgb(0x46d2ff);
    private const float TintShare = 0.55f;
    private const float Glow = 0.35f;

    /// <summary>The model of car <paramref name="car"/> (a number of the garage; another number gets the first car's).</summary>
    public static GameObject Build(int car)
    {
        var model = CarModels.Build(car is >= 0 and < CarModels.Count ? car : 0);
        model.Name = "GhostModel";
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts, includeInactive: true);
        // Its own materials: the models share some (glass, trim) with every car of the game.
        var made = new Dictionary<Material, Material>();
        foreach (var part in parts)
        {
            var materials = new Material[part.Materials.Length];
            for (int i = 0; i < materials.Length; i++)
            {
                var m = part.Materials[i];
                if (!made.TryGetValue(m, out var ghost))
                {
                    ghost = new Material("ghost-" + m.Name, Color.Lerp(m.Color, Tint, TintShare).WithAlpha(Alpha)) { Emission = Math.Max(m.Emission, Glow) };
                    made[m] = ghost;
                }
                materials[i] = ghost;
            }
            part.Materials = materials;
            part.CastsShadow = false;
        }
        return model;
    }
}
