using Swerve.Core;
using Swerve.Scene.Looks;

namespace Swerve.Scene;

/// <summary>
/// The world table: one row per world, in the order the chooser steps through them (world 0 first). A world's
/// name is written here and nowhere else; so are its unlock (its store key, the star of one run that unlocks it,
/// its price in the shop), its ground and decorations, its weather and its hazards.
/// </summary>
public static class Worlds
{
    public static WorldTable Table { get; } = new(
        new World
        {
            Name = "Grass",
            Ground = WorldLooks.GrassGround,
            Decoration = WorldLooks.TreesAndFlowers,
            Hazards = new(ObstaclesPerTile: 2, WorldLooks.Crate, DamageZoneEveryNthTile: 3, WorldLooks.Spikes),
        },
        new World
        {
            Name = "Desert",
            Unlock = new(StoreKeys.World(1), Star: 3, Price: 500),
            Ground = WorldLooks.SandGround,
            Decoration = WorldLooks.CactiAndMesas,
            Hazards = new(ObstaclesPerTile: 2, WorldLooks.Barrel, DamageZoneEveryNthTile: 3, WorldLooks.OilFire),
        },
        new World
        {
            Name = "Snow",
            Unlock = new(StoreKeys.World(2), Star: 5, Price: 1000),
            Ground = WorldLooks.SnowGround,
            Decoration = WorldLooks.PinesAndSnowmen,
            Weather = WeatherLooks.Snowfall,
            Hazards = new(ObstaclesPerTile: 2, WorldLooks.IceBlock, DamageZoneEveryNthTile: 3, WorldLooks.IceSpikes),
        });
}
