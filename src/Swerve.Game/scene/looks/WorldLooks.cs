using System.Numerics;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>How the three worlds look: 0 the default world, 1 the desert, 2 the snow world.</summary>
public static class WorldLooks
{
    public const int Count = 3;

    private static readonly Material[] GroundMaterials =
    {
        new("ground-default", Color.FromRgb(0x5d9c4a)) { Texture = "grass" },
        new("ground-desert", Color.FromRgb(0xd9b26f)) { Texture = "sand" },
        new("ground-snow", Color.FromRgb(0xe8eef5)) { Texture = "snow" },
    };

    /// <summary>The ground material of a world.</summary>
    public static Material Ground(int world) => GroundMaterials[Math.Clamp(world, 0, Count - 1)];

    /// <summary>
    /// A world's decorations for one ground tile (trees, rocks, cacti, snowmen), in world units with y up,
    /// spread over a square of <paramref name="tileSize"/> centred on the origin. <paramref name="variant"/>
    /// varies the layout from tile to tile.
    /// </summary>
    public static GameObject BuildDecorations(int world, int variant, float tileSize)
    {
        var root = new GameObject($"World{world}Decor");
        var rng = new Random(variant * 31 + world);
        var color = world switch { 1 => Color.FromRgb(0x3e8e41), 2 => Color.FromRgb(0xffffff), _ => Color.FromRgb(0x2e6b30) };
        for (int i = 0; i < 6; i++)
        {
            var x = (float)(rng.NextDouble() - 0.5) * tileSize * 0.9f;
            var z = (float)(rng.NextDouble() - 0.5) * tileSize * 0.9f;
            CarModels.Part(root, "Tree", MeshShape.Cone, new Vector3(x, 3f, z), new Vector3(3f, 6f, 3f), new Material("decor", color));
        }
        return root;
    }

    /// <summary>The look of an obstacle (a crate, a barrel, a rock) for a world, about 3 units across, resting on y = 0.</summary>
    public static GameObject BuildObstacleModel(int world)
    {
        var root = new GameObject("ObstacleModel");
        CarModels.Part(root, "Crate", MeshShape.Box, new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 3f), new Material("crate", Color.FromRgb(0x9c6b3c)));
        return root;
    }

    /// <summary>The look of a damage zone (a patch of spikes or an oil fire), about 8 units across, on y = 0.</summary>
    public static GameObject BuildDamageZoneModel(int world)
    {
        var root = new GameObject("DamageZoneModel");
        CarModels.Part(root, "Patch", MeshShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(8f, 0.1f, 8f), new Material("hazard", Color.FromRgb(0xd62828)));
        return root;
    }
}
