using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The things on a world's road: <see cref="ObstaclesPerTile"/> obstacles on every tile, and a damage zone on
/// one tile in <see cref="DamageZoneEveryNthTile"/> (0: none); each made by its look.
/// </summary>
public sealed record WorldHazards(int ObstaclesPerTile, Func<GameObject> Obstacle, int DamageZoneEveryNthTile, Func<GameObject> DamageZone);
