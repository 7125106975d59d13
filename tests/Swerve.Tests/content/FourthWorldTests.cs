/*
 * Adds a fourth world to the table through the game's services and plays with it, to show that one
 * row is enough for the chooser, the shop, the unlock, the run and the ranks. The table is
 * replaced while FrontEndGame is being built, since the screens are made from it. One test begins
 * with the world locked and earns it; the other begins with a store in which it is already open
 * and drives there.
 */
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene;
using Swerve.Scene.Looks;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Content;

/// <summary>A world added as one row of the world table, in a fixture, and nowhere else.</summary>
public class FourthWorldTests
{
    /// <summary>
    /// Held in a field so that the run can check for this very instance on the tiles.
    /// </summary>
    private static readonly Material CanyonGround = new("ground-canyon", Color.FromRgb(0xb5542f)) { Texture = "sand", TextureScale = 6f };

    /// <summary>
    /// The key is made for world 3 because the row lands behind the three existing ones, at index
    /// 3. Star and price are both set, so both ways to open it appear in the notices.
    /// </summary>
    private static readonly World Canyon = new()
    {
        Name = "Canyon",
        Unlock = new WorldUnlock(StoreKeys.World(3), Star: 7, Price: 1500),
        Ground = CanyonGround,
        Decoration = WorldLooks.CactiAndMesas,
        Weather = WeatherLooks.Snowfall,
        Hazards = new WorldHazards(ObstaclesPerTile: 3, WorldLooks.Barrel, DamageZoneEveryNthTile: 1, WorldLooks.OilFire),
    };

    /// <summary>
    /// The frames and the 0.6 s let the start screen settle before anything is clicked.
    /// </summary>
    private static FrontEndGame WithCanyon()
    {
        var game = new FrontEndGame(services: c => c.Worlds = Worlds.Table.With(Canyon));
        game.Frames(2);
        game.Seconds(0.6f);
        return game;
    }

    private static string Text(FrontEndGame game, string label) => game.Engine.FindByName(label)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Three steps lead from world 0, where a new game starts, to index 3.
    /// </summary>
    private static void ChooseCanyon(FrontEndGame game)
    {
        for (int i = 0; i < 3; i++) game.Click("nextWorldBtn");
        Assert.Equal(3, game.Context.SelectedWorld);
    }

    [Fact]
    public void A_fourth_row_is_locked_on_the_start_screen_sold_in_the_shop_and_unlocked_by_its_star()
    {
        var game = WithCanyon();
        ChooseCanyon(game);
        Assert.True(game.IsShown("WorldLock"));
        Assert.Equal("Canyon", Text(game, "WorldLockName"));
        Assert.Equal("7 stars in one run,\nor 1500 coins in the shop", Text(game, "WorldLockText"));
        Assert.Equal("Locked: 7 stars in one run, or 1500 coins in the shop", Text(game, "playLockedHint"));
        // The list is indexed by world number, so only the entry of the chosen world may be
        // active.
        var weather = game.Find<MapSelector>().WeatherEffects;
        Assert.True(weather[3]!.ActiveSelf);
        Assert.False(weather[2]!.ActiveSelf);

        game.Click("shopBtn");
        // Sixteen steps bring the shop to the Canyon's item; the number depends on how many items
        // stand before it.
        for (int i = 0; i < 16; i++) game.Click("nextItemBtn");
        Assert.True(game.IsShown("ShopItemWorld3"));
        Assert.Equal("Stage: Canyon", game.Engine.FindByName("ShopItemWorld3")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Buy for 1500", Text(game, "Coinsprice"));
        game.Click("shopCloseBtn");

        // The seventh star of a run: the notice names the row, and the key is the row's.
        game.Click("prevWorldBtn");
        game.Click("prevWorldBtn");
        game.Click("prevWorldBtn");
        // Three steps back lead to the first world, so the run starts there and not in the Canyon,
        // which is still locked.
        game.Click("playBtn");
        var menu = game.Find<CharacterSelectionMenu>();
        // The count is set to one short of the row's 7 and the slider to full, so the game itself
        // awards the last star within the next second and runs its own unlock.
        menu.starcount = 6;
        menu.StarSlider.Value = 1f;
        game.Seconds(1f);
        Assert.Equal(7, menu.starcount);
        Assert.Equal("Canyon Map  Unlocked!", menu.UnlockItemDetails[0].Text);
        Assert.Equal(1, game.Store.GetInt("World3", 0));
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void A_run_in_a_fourth_row_drives_on_its_ground_with_its_hazards_and_ranks_under_its_name()
    {
        var store = new MemorySettingsStore();
        // Stored before the game is built, so the world is open from the first frame.
        store.SetInt("World3", 1);
        var game = new FrontEndGame(services: c => c.Worlds = Worlds.Table.With(Canyon), store: store);
        game.Frames(2);
        game.Seconds(0.6f);
        ChooseCanyon(game);
        Assert.False(game.IsShown("WorldLock"));
        Assert.Equal("Canyon", Text(game, "WorldName"));

        game.Click("playBtn");
        game.Seconds(2f);
        var ground = game.Find<GroundController>();
        // These are the tiles in use; the loop after it looks at the templates, where the hazards
        // can be counted whether active or not.
        foreach (var tile in ground.groundList)
        {
            Assert.Same(CanyonGround, tile.GetComponent<MeshRenderer>()!.Materials[0]);
            Assert.True(tile.GetComponent<GroundPatterns>()!.Worlds[3].ActiveSelf);
        }
        // Every tile carries the row's hazards: three obstacles and a damage zone.
        foreach (var template in ground.groundTemplate_)
        {
            var dressed = template.GetComponent<GroundPatterns>()!.Worlds[3];
            var obstacles = new List<Obstacle>();
            var zones = new List<KillPlayer>();
            dressed.GetComponentsInChildren(obstacles, includeInactive: true);
            dressed.GetComponentsInChildren(zones, includeInactive: true);
            // Three comes from ObstaclesPerTile, and one from a damage zone on every tile, as
            // DamageZoneEveryNthTile is 1.
            Assert.Equal((3, 1), (obstacles.Count, zones.Count));
        }

        game.PlayUntilDeath();
        // Waits for the offer to double the coins, which has to be declined before the ranks can
        // be opened.
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        game.Click("leaderboardBtn");
        var ranks = game.Find<RanksPanel>();
        // The ranks open on the world just driven, without any paging.
        Assert.Equal(3, ranks.World);
        Assert.Equal("Canyon", ranks.worldName.Text);
        Assert.True(ranks.rows[0].Root.ActiveSelf, "the run is not in the Canyon's ranks");
        // After the last world the daily runs' page, then round to the first world.
        ranks.NextWorld();
        Assert.Equal("Daily", ranks.worldName.Text);
        ranks.NextWorld();
        Assert.Equal("Grass", ranks.worldName.Text);
        Assert.Equal(0, game.Engine.ExceptionCount);
    }
}
