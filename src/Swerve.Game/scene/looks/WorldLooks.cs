/*
 * Builds the scenery of the worlds from plain boxes, spheres, cylinders and cones, each coloured
 * by one of the materials held here. BuildDecorations scatters empty items over a tile and hands
 * each to the world's Decoration with a kind number; TreesAndFlowers, CactiAndMesas and
 * PinesAndSnowmen have the shape of such a call and fill the item with parts. The obstacle and
 * damage zone builders stand apart from that path: each call returns a new root with its parts
 * under it. Parts go through P, which adds an optional turn to what CarModels.Part makes. The
 * static materials are the only shared state, and no call depends on an earlier one.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// The looks the world table gives its worlds: grounds, the sets of decorations a tile is dressed with, and
/// the looks of obstacles and damage zones.
/// </summary>
public static class WorldLooks
{
    /// <summary>
    /// Each decoration is several parts, so this number multiplies: a snowman with its bank is 8
    /// parts, and a tile of nine could reach 72.
    /// </summary>
    private const int DecorationsPerTile = 9;
    /// <summary>
    /// Grass and sand use this as it stands; snow divides it by 3, giving 2.
    /// </summary>
    private const float GroundRepeats = 6f;

    public static readonly Material GrassGround = new("ground-grass", Color.FromRgb(0x6fb552)) { Texture = "grass", TextureScale = GroundRepeats };
    public static readonly Material SandGround = new("ground-sand", Color.FromRgb(0xe3bd78)) { Texture = "sand", TextureScale = GroundRepeats };
    // Its drifts and tracks are the size of the ground, not of a pattern: fewer, larger repeats.
    public static readonly Material SnowGround = new("ground-snow", Color.FromRgb(0xeef3fa)) { Texture = "snow", TextureScale = GroundRepeats / 3f };

    /// <summary>
    /// The materials from here down are created once and the same object is passed for each part
    /// that uses it, so a colour changed here reaches several models: Ice, for one, serves the ice
    /// block, the ice spikes' plate and the ice rock.
    /// </summary>
    private static readonly Material Leaves = new("leaves", Color.FromRgb(0x2f8f46));
    private static readonly Material LeavesLight = new("leaves-light", Color.FromRgb(0x52b35a));
    private static readonly Material Bark = new("bark", Color.FromRgb(0x7a5230)) { Texture = "wood" };
    private static readonly Material Stone = new("stone", Color.FromRgb(0x8d949c)) { Texture = "asphalt" };
    private static readonly Material Flower = new("flower", Color.FromRgb(0xffd23f)) { Emission = 0.2f };
    private static readonly Material Cactus = new("cactus", Color.FromRgb(0x4f9d4a));
    private static readonly Material Sandstone = new("sandstone", Color.FromRgb(0xc98b55)) { Texture = "sand" };
    private static readonly Material DryBush = new("dry-bush", Color.FromRgb(0x9c8a4e));
    private static readonly Material Pine = new("pine", Color.FromRgb(0x1f5e3b));
    private static readonly Material SnowCap = new("snow-cap", Color.FromRgb(0xf7fbff));
    private static readonly Material SnowDrift = new("snow-drift", Color.FromRgb(0xe6eefa)) { Texture = "snow" };
    private static readonly Material SnowShade = new("snow-shade", Color.FromRgb(0xbcd0ec));
    private static readonly Material Ice = new("ice", Color.FromRgb(0xa9d6f5)) { Emission = 0.15f };
    private static readonly Material Carrot = new("carrot", Color.FromRgb(0xff7b00));
    private static readonly Material Coal = new("coal", Color.FromRgb(0x1c1c1c));
    private static readonly Material CrateWood = new("crate", Color.FromRgb(0xb07a45)) { Texture = "wood" };
    private static readonly Material CrateBand = new("crate-band", Color.FromRgb(0x6b4423));
    private static readonly Material BarrelMetal = new("barrel", Color.FromRgb(0xc0392b)) { Texture = "metal" };
    private static readonly Material Hazard = new("hazard-stripe", Color.FromRgb(0xffc300)) { Texture = "checker" };
    private static readonly Material Oil = new("oil", Color.FromRgb(0x16161a));
    private static readonly Material Fire = new("fire", Color.FromRgb(0xff6a00)) { Emission = 1f };
    private static readonly Material Spike = new("spike", Color.FromRgb(0xb8c0c8)) { Texture = "metal" };
    private static readonly Material IceSpike = new("ice-spike", Color.FromRgb(0x7fd4ff)) { Emission = 0.3f };

    /// <summary>
    /// A world's decorations for one ground tile (trees, rocks, cacti, snowmen), in world units with y up,
    /// spread over a square of <paramref name="tileSize"/> centred on the origin. <paramref name="variant"/>
    /// varies the layout from tile to tile, and the world's number from world to world.
    /// </summary>
    public static GameObject BuildDecorations(World world, int number, int variant, float tileSize)
    {
        var root = new GameObject($"World{number}Decor");
        // The seed depends only on the variant and the world's number, so the same pair gives the
        // same layout each time it is built. Variant 1 in world 1 seeds with 31 + 7919 + 1 = 7951.
        var rng = new Random(variant * 31 + number * 7919 + 1);
        for (int i = 0; i < DecorationsPerTile; i++)
        {
            // Five numbers are drawn per decoration, in the order x, z, size, yaw, kind; adding,
            // removing or reordering a draw changes the existing layouts. The 0.9 keeps centres
            // within 45% of the tile size from the middle: on a tile of 100 they fall between -45
            // and 45, leaving a margin for parts that reach outwards.
            var at = new Vector3((float)(rng.NextDouble() - 0.5) * tileSize * 0.9f, 0f, (float)(rng.NextDouble() - 0.5) * tileSize * 0.9f);
            float size = 0.8f + (float)rng.NextDouble() * 0.6f;
            float yaw = (float)rng.NextDouble() * 360f;
            // The kind runs from 0 to DecorationKinds - 1. The three dressing methods treat 0 and
            // 1 as one sort of plant, which makes it twice as likely as a sort with a single
            // number, and their default branch takes whatever is left.
            int kind = rng.Next(World.DecorationKinds);
            var item = new GameObject("Decor" + i);
            item.Transform.SetParent(root.Transform, false);
            item.Transform.LocalPosition = at;
            item.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
            item.Transform.LocalScale = new Vector3(size, size, size);
            // The item already has its place, turn and scale, so the dressing method works in the
            // item's own space: origin on the ground, sizes before the random scale of 0.8 to 1.4.
            world.Decoration(item, kind);
        }
        return root;
    }

    /// <summary>A wooden crate with two bands, about 3 units across, resting on y = 0 (obstacles are this size).</summary>
    public static GameObject Crate()
    {
        // The three obstacle builders give their roots this same name, so it tells the role of the
        // model and not which look it has.
        var root = new GameObject("ObstacleModel");
        P(root, "Crate", MeshShape.Box, V(0f, 1.5f, 0f), V(3f, 3f, 3f), CrateWood);
        // The bands are 0.06 larger than the crate, so they stand out 0.03 from each face they
        // cross; at an equal size their faces would coincide with the wood and flicker. This one
        // runs round the sides, the next over the top and underneath.
        P(root, "BandX", MeshShape.Box, V(0f, 1.5f, 0f), V(3.06f, 0.35f, 3.06f), CrateBand);
        P(root, "BandY", MeshShape.Box, V(0f, 1.5f, 0f), V(0.35f, 3.06f, 3.06f), CrateBand);
        return root;
    }

    /// <summary>A red oil barrel with striped rims.</summary>
    public static GameObject Barrel()
    {
        var root = new GameObject("ObstacleModel");
        P(root, "Barrel", MeshShape.Cylinder, V(0f, 1.5f, 0f), V(2.6f, 3f, 2.6f), BarrelMetal);
        // The rims lie 0.7 above and below the barrel's middle at 1.5, and are 0.05 proud of its
        // side.
        P(root, "Rim", MeshShape.Cylinder, V(0f, 2.2f, 0f), V(2.7f, 0.2f, 2.7f), Hazard);
        P(root, "RimLow", MeshShape.Cylinder, V(0f, 0.8f, 0f), V(2.7f, 0.2f, 2.7f), Hazard);
        return root;
    }

    /// <summary>A block of ice with a layer of snow on top.</summary>
    public static GameObject IceBlock()
    {
        var root = new GameObject("ObstacleModel");
        P(root, "IceBlock", MeshShape.Box, V(0f, 1.4f, 0f), V(3f, 2.8f, 3f), Ice);
        // The ice ends at 2.8 and the snow starts at 2.75, so the two overlap and no gap shows;
        // the snow also overhangs each side by 0.05.
        P(root, "SnowLayer", MeshShape.Box, V(0f, 2.9f, 0f), V(3.1f, 0.3f, 3.1f), SnowCap);
        return root;
    }

    /// <summary>A patch of steel spikes on an oily plate, about 8 units across, on y = 0 (damage zones are this size).</summary>
    public static GameObject Spikes() => SpikePlate(Oil, Spike);

    /// <summary>A patch of ice spikes on a plate of ice.</summary>
    public static GameObject IceSpikes() => SpikePlate(Ice, IceSpike);

    /// <summary>A burning pool of oil.</summary>
    public static GameObject OilFire()
    {
        var root = new GameObject("DamageZoneModel");
        P(root, "Oil", MeshShape.Cylinder, V(0f, 0.03f, 0f), V(8f, 0.06f, 8f), Oil);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f;
            // Flame 0 has radius 0 and so burns at the centre whatever its angle. The other six
            // stand 2.4 out at multiples of 360 / 7, about 51 degrees, and with their half width
            // of 0.7 reach 3.1, inside the pool's radius of 4.
            float r = i == 0 ? 0f : 2.4f;
            P(root, "Flame" + i, MeshShape.Cone, V(MathF.Cos(a) * r, 0.9f, MathF.Sin(a) * r), V(1.4f, 1.8f, 1.4f), Fire);
        }
        return root;
    }

    /// <summary>
    /// Both spike patches share this layout and differ only in the two materials, so a change of
    /// size or spacing here alters both.
    /// </summary>
    private static GameObject SpikePlate(Material plate, Material spike)
    {
        var root = new GameObject("DamageZoneModel");
        P(root, "Plate", MeshShape.Cylinder, V(0f, 0.04f, 0f), V(8f, 0.08f, 8f), plate);
        P(root, "Ring", MeshShape.Cylinder, V(0f, 0.05f, 0f), V(8.4f, 0.06f, 8.4f), Hazard);
        for (int ring = 0; ring < 2; ring++)
        {
            // Five spikes at radius 1.3 and eleven at radius 3 make 16. The outer ones reach 3 +
            // 0.35 = 3.35, within the plate's radius of 4.
            int n = ring == 0 ? 5 : 11;
            float r = ring == 0 ? 1.3f : 3f;
            for (int i = 0; i < n; i++)
            {
                // The outer ring is turned by 0.3 radians, about 17 degrees, so that its first
                // spike does not line up with the inner ring's first.
                float a = i * MathF.PI * 2f / n + ring * 0.3f;
                P(root, $"Spike{ring}_{i}", MeshShape.Cone, V(MathF.Cos(a) * r, 0.6f, MathF.Sin(a) * r), V(0.7f, 1.2f, 0.7f), spike);
            }
        }
        return root;
    }

    /// <summary>Leafy trees, rocks and flowering bushes.</summary>
    public static void TreesAndFlowers(GameObject item, int kind)
    {
        switch (kind)
        {
            case 0:
            case 1:
                P(item, "Trunk", MeshShape.Cylinder, V(0f, 1.2f, 0f), V(0.7f, 2.4f, 0.7f), Bark);
                // Kinds 0 and 1 are the same tree with a darker or lighter crown. The crown spans
                // 2.0 to 5.2 and so swallows the top of the trunk, which ends at 2.4.
                P(item, "Crown", MeshShape.Sphere, V(0f, 3.6f, 0f), V(3.6f, 3.2f, 3.6f), kind == 0 ? Leaves : LeavesLight);
                P(item, "CrownTop", MeshShape.Sphere, V(0.4f, 4.9f, 0.2f), V(2.2f, 2f, 2.2f), LeavesLight);
                break;
            case 2:
                P(item, "Rock", MeshShape.Box, V(0f, 0.6f, 0f), V(2.2f, 1.2f, 1.6f), Stone);
                P(item, "Rock2", MeshShape.Box, V(1f, 0.4f, 0.8f), V(1f, 0.8f, 1f), Stone);
                break;
            default:
                P(item, "Bush", MeshShape.Sphere, V(0f, 0.7f, 0f), V(2.2f, 1.5f, 2.2f), Leaves);
                P(item, "FlowerA", MeshShape.Sphere, V(0.6f, 1.35f, 0.3f), V(0.35f, 0.35f, 0.35f), Flower);
                P(item, "FlowerB", MeshShape.Sphere, V(-0.5f, 1.3f, -0.4f), V(0.35f, 0.35f, 0.35f), Flower);
                break;
        }
    }

    /// <summary>Cacti, mesas and tumbleweed.</summary>
    public static void CactiAndMesas(GameObject item, int kind)
    {
        switch (kind)
        {
            case 0:
            case 1:
                P(item, "Stem", MeshShape.Cylinder, V(0f, 2f, 0f), V(0.9f, 4f, 0.9f), Cactus);
                P(item, "Top", MeshShape.Sphere, V(0f, 4f, 0f), V(0.9f, 0.9f, 0.9f), Cactus);
                // A cylinder's length runs along y, so 90 degrees about z lays it along x and its
                // 0.5 becomes the arm's sideways reach, ending at x = -1.05, where the upright
                // piece stands.
                P(item, "ArmL", MeshShape.Cylinder, V(-0.8f, 2.2f, 0f), V(0.6f, 0.5f, 0.6f), Cactus, V(0f, 0f, 90f));
                P(item, "ArmLUp", MeshShape.Cylinder, V(-1.05f, 2.8f, 0f), V(0.55f, 1.3f, 0.55f), Cactus);
                P(item, "ArmR", MeshShape.Cylinder, V(0.8f, 1.6f, 0f), V(0.6f, 0.5f, 0.6f), Cactus, V(0f, 0f, 90f));
                P(item, "ArmRUp", MeshShape.Cylinder, V(1.05f, 2.1f, 0f), V(0.55f, 1.1f, 0.55f), Cactus);
                break;
            case 2:
                P(item, "Mesa", MeshShape.Box, V(0f, 1f, 0f), V(3f, 2f, 2.4f), Sandstone);
                // Starts at 1.95, slightly inside the lower block that ends at 2, to close the
                // joint.
                P(item, "MesaTop", MeshShape.Box, V(0.3f, 2.3f, 0.1f), V(2f, 0.7f, 1.6f), Sandstone);
                break;
            default:
                P(item, "Tumbleweed", MeshShape.Sphere, V(0f, 0.6f, 0f), V(1.3f, 1.2f, 1.3f), DryBush);
                P(item, "Pebble", MeshShape.Box, V(1.1f, 0.25f, 0.4f), V(0.6f, 0.5f, 0.5f), Sandstone);
                break;
        }
    }

    /// <summary>Pines with white tops, snowmen and ice rocks, each with the wind's drift banked against it.</summary>
    public static void PinesAndSnowmen(GameObject item, int kind)
    {
        // A long, low bank of snow on one side, its far slope in blue shade: the ground's relief.
        P(item, "Bank", MeshShape.Sphere, V(1.2f, 0f, -0.6f), V(5.5f, 1.1f, 2.6f), SnowDrift, V(0f, 20f, 0f));
        // Smaller, lower and further towards -z than the bank, so it shows on that side only. Both
        // carry the same 20 degree turn; changing one alone would pull them out of line.
        P(item, "BankShade", MeshShape.Sphere, V(1.6f, -0.05f, -1.3f), V(4.6f, 0.8f, 1.6f), SnowShade, V(0f, 20f, 0f));
        switch (kind)
        {
            case 0:
            case 1:
                P(item, "Trunk", MeshShape.Cylinder, V(0f, 0.6f, 0f), V(0.6f, 1.2f, 0.6f), Bark);
                P(item, "Lower", MeshShape.Cone, V(0f, 2.2f, 0f), V(3.4f, 2.6f, 3.4f), Pine);
                P(item, "Upper", MeshShape.Cone, V(0f, 3.8f, 0f), V(2.4f, 2.2f, 2.4f), Pine);
                // At its foot, y = 4.1, the cap has a radius of 0.6 while the green cone there has
                // narrowed to about 0.44, so the snow covers the tip instead of vanishing inside
                // it.
                P(item, "Cap", MeshShape.Cone, V(0f, 4.6f, 0f), V(1.2f, 1f, 1.2f), SnowCap);
                break;
            case 2:
                P(item, "Base", MeshShape.Sphere, V(0f, 0.8f, 0f), V(1.8f, 1.6f, 1.8f), SnowCap);
                P(item, "Middle", MeshShape.Sphere, V(0f, 2f, 0f), V(1.3f, 1.2f, 1.3f), SnowCap);
                P(item, "Head", MeshShape.Sphere, V(0f, 2.95f, 0f), V(0.9f, 0.9f, 0.9f), SnowCap);
                // The 90 degrees about x tip the cone from pointing up to pointing along +z, the
                // side the eyes are on. Its wide end begins at z = 0.3, inside the head's radius
                // of 0.45.
                P(item, "Nose", MeshShape.Cone, V(0f, 2.95f, 0.6f), V(0.2f, 0.6f, 0.2f), Carrot, V(90f, 0f, 0f));
                P(item, "EyeL", MeshShape.Sphere, V(-0.2f, 3.1f, 0.4f), V(0.12f, 0.12f, 0.12f), Coal);
                P(item, "EyeR", MeshShape.Sphere, V(0.2f, 3.1f, 0.4f), V(0.12f, 0.12f, 0.12f), Coal);
                break;
            default:
                // The 8 degree tilt sinks one lower edge about 0.13 into the ground and lifts the
                // one towards +x about 0.15; the drift lies on that raised side.
                P(item, "IceRock", MeshShape.Box, V(0f, 0.7f, 0f), V(2f, 1.4f, 1.6f), Ice, V(0f, 0f, 8f));
                P(item, "Drift", MeshShape.Sphere, V(0.9f, 0.2f, 0.5f), V(2f, 0.6f, 1.6f), SnowCap);
                break;
        }
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Angles are in degrees about x, y and z. Left out, they are zero and the rotation that
    /// CarModels.Part gave the part stays untouched.
    /// </summary>
    private static void P(GameObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Material material, Vector3 euler = default)
    {
        var go = CarModels.Part(parent, name, shape, at, size, material);
        if (euler != Vector3.Zero) go.Transform.LocalRotation = EulerAngles.ToQuaternion(euler);
    }
}
