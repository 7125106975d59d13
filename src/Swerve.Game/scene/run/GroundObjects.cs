using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>
/// The ground controller (its own object is the border rectangle, lying flat on the ground) and the tile
/// templates: quads turned 90° about x and scaled to the tile size, each dressed for every world of the table.
/// </summary>
public static class GroundObjects
{
    /// <summary>Height of the ground surface: the tiles lie 2 below the car's start height.</summary>
    public const float GroundY = 0f;
    public const int TileTemplates = 9;
    public const int StartTileVariant = 4;
    public const float TileSize = 150f;

    /// <summary>The border rectangle's size along x and z.</summary>
    public const float BorderSize = 150f;

    public static GroundController Build(Engine engine, Camera camera, GameObject[] chasers)
    {
        var go = new GameObject("GroundController");
        var start = ManagerObjects.StartPlayerPosition;
        go.Transform.LocalPosition = new Vector3(start.X, GroundY, start.Z);
        go.Transform.LocalRotation = EulerAngles.ToQuaternion(90f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(BorderSize, BorderSize, 1f);
        var ground = go.AddComponent<GroundController>();
        ground.groundSize = TileSize;
        ground.mainCamera = camera;
        ground.releaseViewShift = CameraObjects.ReleaseViewOffset - CameraObjects.OffsetFromCar;
        ground.enemiesToSpawn = chasers;
        var tiles = new GameObject[TileTemplates];
        var worlds = GameContext.Of(engine).Worlds;
        // The tiles hold nothing of a scene: built once, they and their copies are kept over scene loads.
        for (int k = 0; k < tiles.Length; k++) tiles[k] = engine.KeptTemplate("GroundTile", k, variant => BuildTile(worlds, variant));
        ground.groundTemplate_ = tiles;
        engine.Add(go);
        return ground;
    }

    private static GameObject BuildTile(WorldTable worlds, int variant)
    {
        var tile = new GameObject($"GroundTile{variant}");
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Quad;
        var patterns = tile.AddComponent<GroundPatterns>();
        patterns.mats = new Material[worlds.Count];
        patterns.Worlds = new GameObject[worlds.Count];
        for (int w = 0; w < worlds.Count; w++)
        {
            patterns.mats[w] = worlds[w].Ground;
            patterns.Worlds[w] = BuildWorld(tile, worlds[w], w, variant);
        }
        renderer.Materials = new[] { patterns.mats[0] };
        return tile;
    }

    // The holder undoes the tile's turn and scale, so that decorations keep world units with y up.
    private static GameObject BuildWorld(GameObject tile, World world, int number, int variant)
    {
        var holder = new GameObject($"World{number}");
        holder.Transform.SetParent(tile.Transform, false);
        holder.Transform.LocalRotation = EulerAngles.ToQuaternion(-90f, 0f, 0f);
        holder.Transform.LocalScale = new Vector3(1f / TileSize);
        var decorations = WorldLooks.BuildDecorations(world, number, variant, TileSize);
        decorations.Transform.SetParent(holder.Transform, false);
        HazardObjects.AddTo(holder, world.Hazards, number, variant, TileSize, variant == StartTileVariant);
        holder.SetActive(false);
        return holder;
    }
}
