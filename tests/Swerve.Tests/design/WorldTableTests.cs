/*
 * Compares the rows of Worlds.Table, in order, with hand-written names, unlock terms, looks,
 * weather and hazards. Plain values are compared world by world in a loop; grounds, models and
 * decorations follow as rows spanning the worlds. Both stages collect into one ValueTable, which
 * reports mismatches only at the closing Check, so an exception before it hides them.
 */
using Swerve.Scene;
using Swerve.Scene.Looks;

namespace Swerve.Tests.Design;

/// <summary>The world table's rows as the game has them: names, keys, unlocks, notices, looks, weather and hazards.</summary>
public class WorldTableTests
{
    [Fact]
    public void The_three_worlds_of_the_table()
    {
        var worlds = Worlds.Table;
        var table = new ValueTable().Row("worlds", 3, worlds.Count);
        // A world without an unlock is expected as empty texts and zeros, which is what the ??
        // fallbacks below give for a null Unlock.
        var rows = new[]
        {
            ("Grass", "", 0, 0, "", "", false),
            ("Desert", "World1", 3, 500, "3 stars in one run, or 500 coins in the shop", "Desert Map  Unlocked!", false),
            ("Snow", "World2", 5, 1000, "5 stars in one run, or 1000 coins in the shop", "Snow Map  Unlocked!", true),
        };
        // Bounded by the expected rows: with a fourth world in the table, only the count row above
        // would differ.
        for (int w = 0; w < rows.Length; w++)
        {
            var (name, key, star, price, lockText, notice, weather) = rows[w];
            var row = worlds[w];
            table.Row($"world {w} name", name, row.Name)
                .Row($"world {w} key", key, row.Unlock?.Key.Key ?? "")
                .Row($"world {w} star", star, row.Unlock?.Star ?? 0)
                .Row($"world {w} price", price, row.Unlock?.Price ?? 0)
                .Row($"world {w} lock text", lockText, row.Unlock?.LockText ?? "")
                .Row($"world {w} notice", notice, row.Unlock is null ? "" : row.UnlockNotice)
                .Row($"world {w} weather", weather, row.Weather is not null)
                .Row($"world {w} obstacles per tile", 2, row.Hazards.ObstaclesPerTile)
                .Row($"world {w} damage zone every nth tile", 3, row.Hazards.DamageZoneEveryNthTile);
        }
        table.Row("grounds", "grass sand snow", string.Join(" ", worlds[0].Ground.Texture, worlds[1].Ground.Texture, worlds[2].Ground.Texture))
            .Row("obstacles", "Crate Barrel IceBlock", string.Join(" ", Model(worlds[0].Hazards.Obstacle()), Model(worlds[1].Hazards.Obstacle()), Model(worlds[2].Hazards.Obstacle())))
            .Row("damage zones", "Spike0_0 Flame0 Spike0_0", string.Join(" ", Part(worlds[0].Hazards.DamageZone(), 2), Part(worlds[1].Hazards.DamageZone(), 1), Part(worlds[2].Hazards.DamageZone(), 2)))
            .Row("snow world's weather", "Snowfall", worlds[2].Weather!().Name)
            .Row("grass decorations", true, worlds[0].Decoration == WorldLooks.TreesAndFlowers)
            .Row("desert decorations", true, worlds[1].Decoration == WorldLooks.CactiAndMesas)
            .Row("snow decorations", true, worlds[2].Decoration == WorldLooks.PinesAndSnowmen)
            .Check();
    }

    /// <summary>
    /// Builds are told apart by the name of their first child, not of the root.
    /// </summary>
    private static string Model(Swerve.Platform.GameObject model) => model.Transform.GetChild(0).GameObject.Name;

    /// <summary>
    /// The index is the child's place under the root, so reordering a damage zone's parts changes
    /// the name read here.
    /// </summary>
    private static string Part(Swerve.Platform.GameObject model, int index) => model.Transform.GetChild(index).GameObject.Name;
}
