/*
 * Steps through the selectable worlds with MapSelector and checks that the ground tiles, the
 * weather and the lock notice follow. The chosen world is held in the static
 * GroundPatterns.CurrentSelectedWorld, so it outlives a restart of the scene, while a new fixture
 * begins at 0 again. Chooser lets the scene run briefly and then finds the selector; after a
 * restart it is called again to get the new scene's one. The last test rebuilds the tile grid in
 * the middle of a fixture and checks that the selector has let go of the old tiles.
 */
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Tests.Core;

public class WorldTests
{
    private static MapSelector Chooser(GameFixture g)
    {
        g.Seconds(0.6f);
        return g.Find<MapSelector>();
    }

    /// <summary>
    /// The lock text sits inside the overlay, and it is the parent that is switched on and off, so
    /// visibility is read there.
    /// </summary>
    private static GameObject Overlay(MapSelector chooser) => chooser.Lock!.Transform.Parent!.GameObject;

    [Fact]
    public void Stepping_forward_reaches_the_snow_world_and_stops_there_with_the_lock_notices()
    {
        var g = new GameFixture();
        var chooser = Chooser(g);
        // Only the snow world has weather.
        Assert.Null(chooser.WeatherEffects[0]);
        Assert.Null(chooser.WeatherEffects[1]);
        // The last two rows are equal on purpose: the third step finds no further world and must
        // leave world 2 and its notice in place.
        var expected = new[]
        {
            (1, false, "3 stars in one run,\nor 500 coins in the shop"), (2, true, "5 stars in one run,\nor 1000 coins in the shop"),
            (2, true, "5 stars in one run,\nor 1000 coins in the shop"),
        };
        foreach (var (world, snow, text) in expected)
        {
            chooser.NextWorld();
            Assert.Equal(world, GroundPatterns.CurrentSelectedWorld);
            Assert.Equal(snow, chooser.WeatherEffects[2]!.ActiveSelf);
            Assert.True(Overlay(chooser).ActiveSelf);
            Assert.Equal(text, chooser.Lock!.Text);
        }
        foreach (var tile in chooser.GP)
        {
            Assert.Equal(2, tile.currentWorld);
            Assert.True(tile.Worlds[2].ActiveSelf);
            Assert.False(tile.Worlds[0].ActiveSelf);
            Assert.Same(WorldLooks.SnowGround, tile.GetComponent<MeshRenderer>()!.Materials[0]);
        }

        chooser.PrevWorld();
        Assert.Equal(1, GroundPatterns.CurrentSelectedWorld);
        Assert.False(chooser.WeatherEffects[2]!.ActiveSelf);
        chooser.PrevWorld();
        // This second step back starts from world 0 and must stay there, the same stop as at the
        // far end.
        chooser.PrevWorld();
        Assert.Equal(0, GroundPatterns.CurrentSelectedWorld);
        Assert.False(Overlay(chooser).ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void An_unlocked_world_shows_no_lock(int storedWorld2, bool locked)
    {
        var store = new MemorySettingsStore();
        // World2 belongs to the world at index 2, two steps from the start; a stored 1 unlocks it
        // and 0 leaves it locked.
        store.SetInt("World2", storedWorld2);
        var g = new GameFixture(store: store);
        var chooser = Chooser(g);
        chooser.NextWorld();
        chooser.NextWorld();
        Assert.Equal(locked, Overlay(chooser).ActiveSelf);
    }

    [Fact]
    public void A_restart_in_the_snow_world_comes_back_dressed_for_snow()
    {
        var g = new GameFixture();
        var chooser = Chooser(g);
        chooser.NextWorld();
        chooser.NextWorld();
        // Nothing is selected again after the restart, so the snow seen below can only come from
        // the world that was kept.
        RunScene.Game.RestartGame(0f);
        g.Frames(2);
        chooser = Chooser(g);
        Assert.True(chooser.WeatherEffects[2]!.ActiveSelf);
        Assert.All(g.Find<GroundController>().groundList, t => Assert.True(t.GetComponent<GroundPatterns>()!.Worlds[2].ActiveSelf));
        chooser.PrevWorld();
        Assert.Equal(1, GroundPatterns.CurrentSelectedWorld);

        // Building a fixture is enough to put the static selection back to 0, which keeps one
        // test's world out of the next.
        _ = new GameFixture();
        Assert.Equal(0, GroundPatterns.CurrentSelectedWorld);
    }

    [Fact]
    public void After_a_grid_rebuild_the_chooser_steps_only_the_new_tiles()
    {
        var g = new GameFixture();
        g.StartRun(withChasers: false);
        var chooser = Chooser(g);
        RunScene.Game.GameOver();
        CharacterScroller.RaiseChangeCharacter(1);
        g.Frames(2);
        var tiles = g.Find<GroundController>().groundList;
        // Nine is the size of one grid; old tiles kept beside the new ones would push the count
        // past it.
        Assert.Equal(9, chooser.GP.Count);
        Assert.All(chooser.GP, t => Assert.False(t.GameObject.IsDestroyed));
        chooser.NextWorld();
        Assert.All(tiles, t => Assert.Equal(1, t.GetComponent<GroundPatterns>()!.currentWorld));
        Assert.Equal(0, g.Engine.ExceptionCount);
    }
}
