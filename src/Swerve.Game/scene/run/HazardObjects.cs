using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>
/// The things on a tile's road, built into each world's decorations so that they travel with the recycled
/// tile: obstacles that fall onto the ground, a damage zone on some tiles, a near-miss sensor, and the
/// boundary volume that removes obstacles knocked off the tile. Units are world units, y up, around the tile's centre.
/// </summary>
public static class HazardObjects
{
    public const float ObstacleSize = 3f;
    public const float ObstacleDropHeight = 20f;

    /// <summary>The first tile with a damage zone: with one in three, the column right of the start, so that the first straight is safe.</summary>
    public const int DamageZoneTileOffset = 2;
    public static readonly Vector3 DamageZoneSize = new(8f, 2f, 8f);
    public static readonly Vector3 NearMissSensorSize = new(30f, 4f, 30f);

    /// <summary>Hazards keep within this fraction of the tile's size from its centre.</summary>
    public const float SpreadFraction = 0.35f;

    /// <summary>The boundary covers this fraction of the tile, so that an obstacle only ever overlaps its own tile's boundary.</summary>
    public const float BoundaryFraction = 0.9f;
    public const float BoundaryHeight = 60f;

    /// <summary>The tile under the start position keeps this radius around its centre clear.</summary>
    public const float StartClearRadius = 30f;

    /// <summary>A world's hazards on one tile; the world's number varies their places from world to world.</summary>
    public static void AddTo(GameObject decorations, WorldHazards hazards, int world, int tileVariant, float tileSize, bool isStartTile)
    {
        var rng = new System.Random(tileVariant * 131 + world * 17 + 7);
        for (int i = 0; i < hazards.ObstaclesPerTile; i++)
            Obstacle(decorations, hazards, Spot(rng, tileSize, isStartTile));
        int every = hazards.DamageZoneEveryNthTile;
        if (every > 0 && tileVariant % every == DamageZoneTileOffset % every)
            DamageZone(decorations, hazards, Spot(rng, tileSize, isStartTile));
        Volume(decorations, "NearMissSensor", Spot(rng, tileSize, isStartTile) + new Vector3(0f, NearMissSensorSize.Y / 2f, 0f), NearMissSensorSize)
            .AddComponent<NearmissManager>();
        var boundary = Volume(decorations, "Boundary",
            new Vector3(0f, BoundaryHeight / 2f, 0f), new Vector3(tileSize * BoundaryFraction, BoundaryHeight, tileSize * BoundaryFraction));
        boundary.Tag = "Boundary";
    }

    private static Vector3 Spot(System.Random rng, float tileSize, bool isStartTile)
    {
        float spread = tileSize * SpreadFraction;
        while (true)
        {
            var p = new Vector3((float)(rng.NextDouble() * 2 - 1) * spread, 0f, (float)(rng.NextDouble() * 2 - 1) * spread);
            if (!isStartTile || p.Length() >= StartClearRadius) return p;
        }
    }

    private static void Obstacle(GameObject parent, WorldHazards hazards, Vector3 ground)
    {
        float half = ObstacleSize / 2f;
        var go = CarParts.Child(parent, "Obstacle", ground + new Vector3(0f, ObstacleDropHeight + half, 0f));
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(ObstacleSize);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<Obstacle>().groundPositionY = GroundObjects.GroundY;
        var model = hazards.Obstacle();
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, -half, 0f);
    }

    private static void DamageZone(GameObject parent, WorldHazards hazards, Vector3 ground)
    {
        var go = Volume(parent, "DamageZone", ground + new Vector3(0f, DamageZoneSize.Y / 2f, 0f), DamageZoneSize);
        go.AddComponent<KillPlayer>();
        var model = hazards.DamageZone();
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, -DamageZoneSize.Y / 2f, 0f);
    }

    private static GameObject Volume(GameObject parent, string name, Vector3 center, Vector3 size)
    {
        var go = CarParts.Child(parent, name, center);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        return go;
    }
}
